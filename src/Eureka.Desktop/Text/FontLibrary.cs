using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Eureka.Desktop.Text;

/// <summary>
/// Typefaces by family, and for each character the face that draws it: the chosen family when it
/// has the glyph, else a system font that does (found through fontconfig).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Families tried for labels that name none, best first; DejaVu Sans is on every fresh machine.</summary>
    private static readonly string[] Preferred = ["Noto Sans", "DejaVu Sans"];

    private readonly Dictionary<string, SKTypeface> families = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(SKTypeface, int), SKTypeface> fallback = new();
    private readonly Dictionary<SKTypeface, SKFont> probes = new();
    private readonly SKFontManager manager = SKFontManager.Default;

    public SKTypeface Default { get; }

    public FontLibrary()
    {
        Default = Preferred.Select(Find).FirstOrDefault(f => f != null) ?? SKTypeface.Default;
    }

    public SKTypeface Family(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return Default;
        if (families.TryGetValue(name, out var face)) return face;
        face = Find(name) ?? Default;
        families[name] = face;
        return face;
    }

    private SKTypeface? Find(string name)
    {
        var face = manager.MatchFamily(name, SKFontStyle.Normal);
        return face != null && string.Equals(face.FamilyName, name, StringComparison.OrdinalIgnoreCase) ? face : null;
    }

    /// <summary>The face that draws <paramref name="codepoint"/>, starting from <paramref name="primary"/>.</summary>
    public SKTypeface For(SKTypeface primary, int codepoint)
    {
        if (Probe(primary).ContainsGlyph(codepoint)) return primary;
        if (fallback.TryGetValue((primary, codepoint), out var face)) return face;
        face = manager.MatchCharacter(primary.FamilyName, SKFontStyle.Normal, null, codepoint) ?? primary;
        fallback[(primary, codepoint)] = face;
        return face;
    }

    private SKFont Probe(SKTypeface face)
    {
        if (!probes.TryGetValue(face, out var f)) probes[face] = f = new SKFont(face);
        return f;
    }

    /// <summary>Marks and joiners stay with the face of the letter before them, so a syllable is shaped in one font.</summary>
    public static bool FollowsPrevious(Rune r) =>
        Rune.IsWhiteSpace(r) || Rune.GetUnicodeCategory(r) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;

    public static bool IsRightToLeft(Rune r) => r.Value is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF);

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    public static bool BreaksAnywhere(Rune r) => r.Value is (>= 0x3000 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF);

    private const string NoLineStart = "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶーヽヾゝゞ々、。，．・：；！？）」』】〕〉》〟｝］!?),.:;";

    /// <summary>Characters that the line-breaking rules of Japanese, Chinese and Korean keep off the start of a line.</summary>
    public static bool NeverStartsLine(Rune r) => r.IsBmp && NoLineStart.Contains((char)r.Value);

    public void Dispose()
    {
        foreach (var f in probes.Values) f.Dispose();
        foreach (var f in families.Values.Concat(fallback.Values).Append(Default).Distinct()) f.Dispose();
    }
}
