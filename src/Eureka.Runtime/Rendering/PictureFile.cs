using System.Text;

namespace Eureka.Runtime.Rendering;

/// <summary>
/// Reads a picture file for drawing: bounded in size, and for SVG cleaned of outside references.
/// The game and the content check both read pictures here, so they judge a file alike.
/// </summary>
public static class PictureFile
{
    public const int MaxBytes = 8 * 1024 * 1024;

    /// <summary>The bytes to decode, or null when there are none worth decoding; the faults found are added to <paramref name="problems"/>.</summary>
    public static byte[]? Read(string path, List<PictureProblem> problems)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problems.Add(new PictureProblem(0, 0, "the picture file does not exist"));
                return null;
            }
            if (info.Length > MaxBytes)
            {
                problems.Add(new PictureProblem(0, 0, "the picture file is larger than 8 MB"));
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new PictureProblem(0, 0, e.Message));
            return null;
        }
        if (!path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return bytes;
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            problems.Add(new PictureProblem(0, 0, "the SVG is not UTF-8 text"));
            return null;
        }
        var clean = SvgReferences.Clean(text, problems);
        return clean == null ? null : ReferenceEquals(clean, text) ? bytes : Encoding.UTF8.GetBytes(clean);
    }
}
