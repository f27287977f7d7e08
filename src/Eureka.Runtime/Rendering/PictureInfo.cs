/*
 * Finds a picture's width and height from its header alone, so a sprite gets its size before
 * anything is rasterised. TryReadSize picks a reader by file extension: the PNG reader takes two
 * integers from the first 24 bytes, the SVG reader takes attributes of the root element. Both
 * report a size only when width and height are above zero. On failure the caller gets false and a
 * reason in problem, which stays null on success.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Xml;

namespace Eureka.Runtime.Rendering;

/// <summary>Reads the pixel size of an SVG or PNG file without drawing it.</summary>
public static class PictureInfo
{
    /// <summary>The size given to a picture that could not be read, so the placeholder still has room.</summary>
    public const float PlaceholderSize = 100f;

    public static bool TryReadSize(string path, out float width, out float height, out string? problem)
    {
        width = height = 0;
        problem = null;
        try
        {
            if (!File.Exists(path))
            {
                problem = "the picture file does not exist";
                return false;
            }
            // Lower-cased so that "A.PNG" is read like "a.png".
            var ext = Path.GetExtension(path).ToLowerInvariant();
            var ok = ext switch
            {
                ".svg" => TrySvg(path, out width, out height),
                ".png" => TryPng(path, out width, out height),
                _ => false,
            };
            if (!ok) problem = ext is ".svg" or ".png" ? $"the {ext[1..]} file has no readable size" : $"'{ext}' pictures are not supported (SVG or PNG)";
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static bool TryPng(string path, out float width, out float height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(head) < 24) return false;
        // Spot checks two signature bytes and the start of the IHDR chunk name, which must come
        // first in a PNG.
        if (head[0] != 0x89 || head[1] != (byte)'P' || head[12] != (byte)'I' || head[13] != (byte)'H') return false;
        // IHDR stores width at byte 16 and height at byte 20, high byte first: 00 00 01 00 is 256.
        width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return width > 0 && height > 0;
    }

    private static bool TrySvg(string path, out float width, out float height)
    {
        width = height = 0;
        // Ignore skips a DOCTYPE, which the default setting would reject with an exception; the
        // null resolver keeps external references from being loaded.
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg") return false;
        var w = Length(reader.GetAttribute("width"));
        var h = Length(reader.GetAttribute("height"));
        var box = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        // One unusable side replaces both: width 50 without a height and viewBox "0 0 200 100"
        // give 200 x 100.
        if ((w <= 0 || h <= 0) && box is { Length: 4 })
        {
            w = Length(box[2]);
            h = Length(box[3]);
        }
        width = w;
        height = h;
        return w > 0 && h > 0;
    }

    /// <summary>
    /// Gives 0 for what it cannot read as pixels: "120px" is 120, but "100%" and "10mm" are 0,
    /// which sends TrySvg to the viewBox.
    /// </summary>
    private static float Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
