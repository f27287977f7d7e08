/*
 * Covers two parts of label text: splitting markup into text and picture runs, and choosing a font
 * size for a fixed box. The sizes rest on the estimating measurer's simple proportions, so they
 * can be worked out by hand.
 */
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.UI;

namespace Eureka.Runtime.Tests.UI;

public class LabelTests
{
    [Theory]
    [InlineData("Get 5 <sprite name=\"coin\"> now", "Get 5 |[coin]| now")]
    [InlineData("<sprite=key>x", "[key]|x")]
    [InlineData("a<sprite name=gem/>b<SPRITE name=\"gem\">", "a|[gem]|b|[gem]")]
    [InlineData("1 < 2 and <b>bold</b>", "1 < 2 and <b>bold</b>")]
    [InlineData("", "")]
    public void Picture_tags_split_the_text_and_other_brackets_stay_text(string text, string expected)
    {
        // Runs are joined with bars and pictures put in square brackets, so one string shows the
        // order, kind and borders of the runs.
        var runs = LabelMarkup.Parse(text);
        Assert.Equal(expected, string.Join("|", runs.Select(r => r.isPicture ? $"[{r.text}]" : r.text)));
    }

    /// <summary>
    /// In the 240 x 60 box, height allows 60 / 1.2 = 50 and twelve characters allow 240 / (12 x
    /// 0.5) = 40. The 44 character line would need 396 even at 18, so it stops at the minimum and
    /// overflows.
    /// </summary>
    [Theory]
    [InlineData("short", 50f)] // the height limits it: lines are 1.2 sizes tall
    [InlineData("a much longer line of text that will not fit", 18f)]
    [InlineData("twelve chars", 40f)]
    public void Auto_size_takes_the_largest_size_that_fits(string text, float expected)
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var o = new SceneObject("label", canvas.transform);
        o.AddComponent<RectTransform>().sizeDelta = new Vector2(240, 60);
        var label = o.AddComponent<Label>();
        label.text = text;
        label.fontSize = 60;
        label.fontSizeMin = 18;
        label.autoSize = true;
        label.wrap = false;
        // Half a size per character: "twelve chars" fits at 40.
        var size = label.ResolvedFontSize(EstimatedTextMeasurer.Instance);
        Assert.True(EstimatedTextMeasurer.Instance.Measure(text, "", size, 0).X <= 240.5f || size == 18f);
        Assert.Equal(expected, size, 0);
    }
}
