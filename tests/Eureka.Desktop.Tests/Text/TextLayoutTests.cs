/*
 * Measures and renders text with real fonts and judges the result by size and pixels, since no
 * reference images are kept. Each test gets its own FontLibrary, which the layout draws on and
 * Dispose releases. Render and Measure use size 40 throughout, and a maximum width of 0 means that
 * lines are not wrapped. Scripts, letter joining, wrapping, line breaks and inline pictures are
 * each checked by comparing two or more results.
 */
using Eureka.Desktop.Text;
using Eureka.Runtime.Rendering;
using SkiaSharp;

namespace Eureka.Desktop.Tests.Text;

public sealed class TextLayoutTests : IDisposable
{
    private readonly FontLibrary fonts = new();
    private readonly TextLayout layout;

    public TextLayoutTests() => layout = new TextLayout(fonts);

    public void Dispose() => fonts.Dispose();

    /// <summary>
    /// The caller owns the bitmap and must dispose of it. Without a picture callback, one that
    /// returns false for each picture is used.
    /// </summary>
    private SKBitmap Render(string text, string family = "", float maxWidth = 0, Func<SKCanvas, string, SKRect, bool>? picture = null) =>
        layout.Render(text, family, 40, SKColors.White, maxWidth, TextAlignment.Left, picture ?? ((_, _, _) => false));

    /// <summary>
    /// Counts pixels that are more than half opaque, so faint smoothed edges do not pass for drawn
    /// text.
    /// </summary>
    private static int Ink(SKBitmap b)
    {
        var n = 0;
        for (var y = 0; y < b.Height; y++)
        for (var x = 0; x < b.Width; x++)
            if (b.GetPixel(x, y).Alpha > 128) n++;
        return n;
    }

    /// <summary>
    /// The sizes are compared first, because equal bytes in a different shape would not be the same
    /// picture.
    /// </summary>
    private static bool Same(SKBitmap a, SKBitmap b) =>
        a.Width == b.Width && a.Height == b.Height && a.GetPixelSpan().SequenceEqual(b.GetPixelSpan());

    [Theory]
    [InlineData("Russian", "ключ", "замок")]
    [InlineData("Arabic", "مفتاح", "قفل")]
    [InlineData("Hindi", "चाबी", "ताला")]
    [InlineData("Japanese", "鍵", "扉")]
    [InlineData("Korean", "열쇠", "자물")]
    [InlineData("Vietnamese", "chìa khóa", "ổ khóa")]
    public void Each_script_draws_real_glyphs_even_in_a_font_without_them(string script, string a, string b)
    {
        // Missing glyphs draw the same empty box for every character, so two words would look alike.
        using var first = Render(a, "DejaVu Sans Mono");
        using var second = Render(b, "DejaVu Sans Mono");
        Assert.True(Ink(first) > 50, $"{script}: nothing drawn");
        Assert.False(Same(first, second), $"{script}: both words draw alike, the glyphs are missing");
        // U+FFFF is not a character, so no font has a glyph for it. One for each char of the word
        // shows what the word would look like if its glyphs were missing.
        using var boxes = Render(new string('\uFFFF', a.Length), "DejaVu Sans Mono");
        Assert.False(Same(first, boxes), $"{script}: drawn as missing-glyph boxes");
    }

    [Fact]
    public void Arabic_letters_join_so_a_word_is_narrower_than_its_letters_apart()
    {
        var (joined, _) = layout.Measure("سسس", "", 40, 0);
        var (apart, _) = layout.Measure("س س س", "", 40, 0);
        var (space, _) = layout.Measure(" ", "", 40, 0);
        // The spaced text contains two spaces, so their width is taken off before comparing. What
        // remains is the letters in their separate forms, which are wider than the joined ones.
        Assert.True(joined < apart - 2 * space, $"joined {joined}, apart {apart - 2 * space}");
    }

    /// <summary>
    /// The English line can break at its spaces. The Japanese one has none, so it can only fit by
    /// breaking between characters.
    /// </summary>
    [Theory]
    [InlineData("Find the hidden key in the room before the time runs out", 300f)]
    [InlineData("隠された鍵を見つけよう時間がなくなる前に", 300f)]
    public void Text_wraps_at_the_width_between_words_or_between_characters_without_spaces(string text, float width)
    {
        var (oneLineWidth, oneLineHeight) = layout.Measure(text, "", 40, 0);
        var (w, h) = layout.Measure(text, "", 40, width);
        // Guards the test itself: a text that already fitted would prove nothing about wrapping.
        Assert.True(oneLineWidth > width);
        // One pixel of slack allows for rounding in the measured width.
        Assert.True(w <= width + 1, $"a line is {w} wide");
        Assert.True(h >= oneLineHeight * 2, "the text did not wrap");
    }

    [Fact]
    public void Line_breaks_in_the_text_start_new_lines()
    {
        var (_, one) = layout.Measure("a", "", 40, 0);
        var (_, three) = layout.Measure("a\nb\nc", "", 40, 0);
        Assert.Equal(3 * one, three, 1);
    }

    [Fact]
    public void An_inline_picture_takes_room_in_the_line_and_is_drawn_after_the_text_before_it()
    {
        var boxes = new List<SKRect>();
        var (plain, _) = layout.Measure("Coins: 120", "", 40, 0);
        var (with, _) = layout.Measure("Coins: 120 <sprite name=coin>", "", 40, 0);
        // The tag must count as a picture about as wide as the text size, plus the space before
        // it.
        Assert.True(with > plain + 30);
        // The callback receives the picture's name and its box in the rendered line, and returns
        // true for having handled it. Collecting the boxes also shows that it is called exactly
        // once.
        using var _ = Render("Coins: 120 <sprite name=coin>", picture: (_, name, box) =>
        {
            Assert.Equal("coin", name);
            boxes.Add(box);
            return true;
        });
        var box = Assert.Single(boxes);
        // The plain text has no trailing space, so the box must start at or after its measured
        // end.
        Assert.True(box.Left >= plain, $"the picture at {box.Left} overlaps the text ending at {plain}");
        Assert.InRange(box.Width, 30f, 50f);
    }
}
