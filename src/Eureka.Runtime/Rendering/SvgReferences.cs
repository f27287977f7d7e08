using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Eureka.Runtime.Rendering;

/// <summary>
/// A picture is drawn from its own bytes only. Anything in an SVG that points elsewhere (an image
/// or a reused element by address, a file, a path, a style sheet import) is taken out before the
/// SVG reader sees it, so it draws as if it were absent; each one is a problem for the content check.
/// A reference to an element of the same file ("#id") and an embedded raster image stay.
/// </summary>
public static partial class SvgReferences
{
    private static readonly string[] EmbeddedImages = ["data:image/png;", "data:image/jpeg;", "data:image/gif;", "data:image/webp;"];

    /// <summary>The SVG with every outside reference taken out, or null when it is not readable XML (the reason is in <paramref name="problems"/>).</summary>
    public static string? Clean(string text, List<PictureProblem> problems)
    {
        XDocument doc;
        try
        {
            // No DTD: entities could name outside files, and nothing we draw needs one.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            doc = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            problems.Add(new PictureProblem(Math.Max(1, e.LineNumber), Math.Max(1, e.LinePosition), $"bad SVG: {FirstSentence(e.Message)}"));
            return null;
        }
        var found = problems.Count;
        var drop = new List<XElement>();
        foreach (var element in doc.Descendants())
        {
            foreach (var attribute in element.Attributes().ToList())
            {
                if (attribute.IsNamespaceDeclaration) continue;
                var value = attribute.Value.Trim();
                if (attribute.Name.LocalName == "href")
                {
                    if (IsOwn(value)) continue;
                    Problem(problems, attribute, value);
                    drop.Add(element);
                }
                else if (OutsideUrl(value) is { } url)
                {
                    Problem(problems, attribute, url);
                    // "none" is what fill, stroke, filter, mask and clip-path take for nothing at all.
                    attribute.Value = UrlPattern().Replace(attribute.Value, m => IsOwn(Target(m)) ? m.Value : "none");
                }
            }
            if (element.Name.LocalName == "style" && (element.Value.Contains("@import", StringComparison.OrdinalIgnoreCase) || OutsideUrl(element.Value) != null))
            {
                Problem(problems, element, OutsideUrl(element.Value) ?? "@import");
                drop.Add(element);
            }
        }
        foreach (var element in drop.Distinct()) element.Remove();
        return problems.Count == found ? text : doc.ToString(SaveOptions.DisableFormatting);
    }

    private static bool IsOwn(string value) =>
        value.StartsWith('#') || EmbeddedImages.Any(prefix => value.StartsWith(prefix, StringComparison.OrdinalIgnoreCase));

    /// <summary>The first url(...) of a value that does not point inside the same file.</summary>
    private static string? OutsideUrl(string value)
    {
        if (!value.Contains("url(", StringComparison.OrdinalIgnoreCase)) return null;
        foreach (Match m in UrlPattern().Matches(value))
        {
            var target = Target(m);
            if (!IsOwn(target)) return target;
        }
        return null;
    }

    private static string Target(Match m) => m.Groups[1].Value.Trim().Trim('\'', '"').Trim();

    private static void Problem(List<PictureProblem> problems, IXmlLineInfo at, string target)
    {
        var shown = target.Length <= 60 ? target : target[..57] + "...";
        problems.Add(new PictureProblem(Math.Max(1, at.LineNumber), Math.Max(1, at.LinePosition), $"outside reference '{shown}' is not followed: a picture draws from its own bytes"));
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message.TrimEnd('.');
    }

    [GeneratedRegex(@"url\(([^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex UrlPattern();
}
