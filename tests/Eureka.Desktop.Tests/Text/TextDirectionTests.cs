/*
 * Checks how a line with right-to-left text is ordered, spaced and aligned, first through the
 * plain functions of TextDirection and then by drawing with TextLayout. The drawing test compares
 * pixels, so it also covers the shaping that the plain functions leave out.
 */
using Eureka.Desktop.Text;
using Eureka.Runtime.Rendering;
using SkiaSharp;

namespace Eureka.Desktop.Tests.Text;

public sealed class TextDirectionTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each has its own library, disposed
    /// after it.
    /// </summary>
    private readonly FontLibrary fonts = new();

    public void Dispose() => fonts.Dispose();

    // Directions: 1 right to left, -1 left to right, 0 a space or a sign.
    [Theory]
    [InlineData(new[] { 1 }, new[] { 0 })]
    [InlineData(new[] { 1, -1 }, new[] { 1, 0 })]
    [InlineData(new[] { 1, -1, 0, -1, 1 }, new[] { 4, 1, 2, 3, 0 })]
    [InlineData(new[] { -1, -1, 1 }, new[] { 2, 0, 1 })]
    [InlineData(new[] { 1, 1, -1, 1 }, new[] { 3, 2, 1, 0 })]
    [InlineData(new[] { 1, 0, -1 }, new[] { 2, 1, 0 })]
    [InlineData(new[] { -1, 0, 1, 0 }, new[] { 3, 2, 1, 0 })]
    public void A_right_to_left_line_reverses_its_runs_but_keeps_each_left_to_right_stretch_in_order(int[] directions, int[] order) =>
        Assert.Equal(order, TextDirection.VisualOrder(directions));

    /// <summary>
    /// Trailing spaces move to the front with their count kept, and a run without any is unchanged.
    /// </summary>
    [Theory]
    [InlineData("28 ", " 28")]
    [InlineData("28", "28")]
    [InlineData("Wi-Fi  ", "  Wi-Fi")]
    public void A_number_inside_arabic_keeps_its_space_toward_the_next_word(string run, string drawn) =>
        Assert.Equal(drawn, TextDirection.SpaceFirst(run));

    /// <summary>
    /// The first letter decides: spaces and digits before it are passed over, so "1 صوت" swaps
    /// sides while "Version صوت" does not. Only the horizontal side changes; top, bottom and centre
    /// stay.
    /// </summary>
    [Theory]
    [InlineData("الإصدار 1.0.0", TextAlignment.Left, TextAlignment.Right)]
    [InlineData("  صوت", TextAlignment.TopRight, TextAlignment.TopLeft)]
    [InlineData("صوت", TextAlignment.Center, TextAlignment.Center)]
    [InlineData("1 صوت", TextAlignment.BottomLeft, TextAlignment.BottomRight)]
    [InlineData("Version صوت", TextAlignment.Left, TextAlignment.Left)]
    [InlineData("サウンド", TextAlignment.Left, TextAlignment.Left)]
    public void Left_and_right_mean_start_and_end_of_the_text(string text, TextAlignment authored, TextAlignment drawn) =>
        Assert.Equal(drawn, TextDirection.ForText(authored, text));

    /// <summary>
    /// Each number ends its text, so in a right-to-left line it is drawn leftmost and can be
    /// compared from column 0.
    /// </summary>
    [Theory]
    [InlineData("الإصدار 1.0.0", "1.0.0")]
    [InlineData("المرحلة 12", "12")]
    [InlineData("احصل + 15", "15")]
    public void Numbers_in_arabic_read_left_to_right_at_the_start_of_the_line(string line, string number)
    {
        // Noto Sans Arabic has its own digits, so without a run of their own they would be shaped right to left.
        var layout = new TextLayout(fonts);
        using var whole = layout.Render(line, "Noto Sans Arabic", 40, SKColors.White, 0, TextAlignment.Left, (_, _, _) => false);
        using var alone = layout.Render(number, "Noto Sans Arabic", 40, SKColors.White, 0, TextAlignment.Left, (_, _, _) => false);

        // The last four columns are left out, as in the whole line the next run follows there.
        var width = alone.Width - 4;
        for (var y = 0; y < Math.Min(whole.Height, alone.Height); y++)
        for (var x = 0; x < width; x++)
            Assert.True(whole.GetPixel(x, y) == alone.GetPixel(x, y), $"{line}: the number's pixel ({x}, {y}) differs");
    }
}
