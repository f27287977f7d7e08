/*
 * Loads each language's texts table, strips the label markup and asks, character by character,
 * whether the font chosen for it has a glyph.
 */
using System.Text;
using Eureka.Desktop.Text;
using Eureka.Game.Scripting;
using Eureka.Game.UI;
using Eureka.Runtime.Content;
using SkiaSharp;

namespace Eureka.Desktop.Tests.Text;

/// <summary>Every character of every texts table has a glyph in the language's font or in a font the machine falls back to.</summary>
public sealed class TranslationGlyphTests : IDisposable
{
    private readonly FontLibrary fonts = new();

    public void Dispose() => fonts.Dispose();

    public static TheoryData<string> Codes() => new(Languages.Codes);

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_text_of_the_language_is_drawn_with_real_glyphs(string code)
    {
        var path = Path.Combine(ContentPaths.FindContentRoot()!, Languages.TablePath(code));
        var errors = new List<string>();
        var table = TextTable.Load(path, errors);
        Assert.Empty(errors);
        Assert.NotEmpty(table);
        var primary = fonts.Family(Languages.Font(code));
        // Without this check a missing font could be replaced by another family, and the glyphs of
        // the wrong font would be tested. A language with an empty font name has no family to
        // compare.
        if (Languages.Font(code).Length > 0) Assert.Equal(Languages.Font(code), primary.FamilyName);

        // Gathers the gaps of the whole table, sorted and without repeats, so one failure names
        // them all.
        var missing = new SortedSet<string>();
        foreach (var (id, text) in table)
        foreach (var r in LabelMarkupFree(text).EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(r) || Rune.IsControl(r)) continue;
            // The typeface is picked for each character, as it may come from a fallback font
            // instead of the primary one.
            using var font = new SKFont(fonts.For(primary, r.Value));
            if (!font.ContainsGlyph(r.Value)) missing.Add($"{id}: U+{r.Value:X4}");
        }
        Assert.Empty(missing);
    }

    private static string LabelMarkupFree(string text) => Eureka.Runtime.UI.LabelMarkup.PlainText(text);
}
