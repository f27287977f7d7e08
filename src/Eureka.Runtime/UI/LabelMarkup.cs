using System.Text.RegularExpressions;

namespace Eureka.Runtime.UI;

/// <summary>
/// Splits label text at inline picture tags: &lt;sprite name="coin"&gt;, &lt;sprite name=coin&gt; or
/// &lt;sprite=coin&gt;. Any other angle-bracket text stays text.
/// </summary>
public static partial class LabelMarkup
{
    [GeneratedRegex("""<sprite(?:\s+name)?\s*=\s*"?([^">\s/]+)"?\s*/?>""", RegexOptions.IgnoreCase)]
    private static partial Regex PictureTag();

    public static IReadOnlyList<LabelRun> Parse(string text)
    {
        var runs = new List<LabelRun>();
        var at = 0;
        foreach (Match m in PictureTag().Matches(text))
        {
            if (m.Index > at) runs.Add(new LabelRun(text[at..m.Index], false));
            runs.Add(new LabelRun(m.Groups[1].Value, true));
            at = m.Index + m.Length;
        }
        if (at < text.Length) runs.Add(new LabelRun(text[at..], false));
        return runs;
    }

    /// <summary>The text with each picture tag counted as one wide character, for measuring.</summary>
    public static string PlainText(string text) => PictureTag().Replace(text, "\u25A0");
}
