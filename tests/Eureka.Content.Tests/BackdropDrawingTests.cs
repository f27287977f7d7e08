/*
 * Each case is an SVG body that the test wraps in a 1080 by 1920 picture, writes to a temporary
 * file and passes to BackdropDrawing.Of. Drawing then counts the pixels in the button's box that
 * lie on no run of 400 or more, and the share of them decides the verdict. The cases place shapes
 * in, beside or across the box, so their coordinates matter as much as their shapes.
 */
using SkiaSharp;

namespace Eureka.Content.Tests;

/// <summary>
/// What the backdrop check takes for drawing and what for sky or wall, on small backdrops with a
/// button's box at the top right (908..1044, 372..508), as the shop button stands over a level.
/// </summary>
public class BackdropDrawingTests
{
    private const string Sky = """<rect width="1080" height="1920" fill="#A8DADC"/>""";
    /// <summary>
    /// The stroke is centred on the outline, so it adds 3 pixels outside a shape: the sun at 880
    /// with radius 60 reaches x 943, 35 pixels into the box, while the one at 760 stops at 823.
    /// </summary>
    private const string Ink = """stroke="#2B2D42" stroke-width="6" """;

    /// <summary>
    /// Several cases hinge on one rule of the run search. The dark half is only 100 wide but runs
    /// the full height, so its columns clear it. The two clouds share a colour but lie far more
    /// than the 24-pixel gap apart, so they do not join into one long run. The joint at y 500 is
    /// cut by the frame to about 287 pixels, under 400, and passes because it comes in from the
    /// edge and needs only 200.
    /// </summary>
    public static TheoryData<string, string, bool> Backdrops() => new()
    {
        { "plain sky", Sky, false },
        { "a sun under the button", Sky + $"""<circle cx="960" cy="440" r="70" fill="#FFB703" {Ink}/>""", true },
        { "a sun peeking out from under its edge", Sky + $"""<circle cx="880" cy="440" r="60" fill="#FFB703" {Ink}/>""", true },
        { "a sun beside the button", Sky + $"""<circle cx="760" cy="440" r="60" fill="#FFB703" {Ink}/>""", false },
        { "two clouds of one colour on the same row", Sky + $"""<ellipse cx="980" cy="440" rx="80" ry="40" fill="#FFFFFF" {Ink}/><ellipse cx="120" cy="440" rx="80" ry="40" fill="#FFFFFF" {Ink}/>""", true },
        { "a window with bars", Sky + $"""<rect x="650" y="300" width="300" height="260" fill="#BDE0FE" {Ink}/><path d="M800 300 V560 M650 430 H950" {Ink}/>""", true },
        { "a string of bunting", Sky + $"""<path d="M0 400 Q540 520 1080 400" fill="none" {Ink}/>""", true },
        { "a light and a dark half", """<rect width="980" height="1920" fill="#FFF3B0"/><rect x="980" width="100" height="1920" fill="#3D405B"/>""", false },
        { "a gradient from top to bottom", """<defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#48CAE4"/><stop offset="1" stop-color="#023E8A"/></linearGradient></defs><rect width="1080" height="1920" fill="url(#g)"/>""", false },
        { "a tiled wall", """<rect width="1080" height="1920" fill="#FEFAE0"/><g stroke="#C9CBA3" stroke-width="8"><path d="M0 300 H1080 M0 420 H1080 M0 540 H1080 M120 0 V1920 M240 0 V1920 M360 0 V1920 M480 0 V1920 M600 0 V1920 M720 0 V1920 M840 0 V1920 M960 0 V1920"/></g>""", false },
        { "wall joints behind a picture frame", $"""<rect width="1080" height="1920" fill="#F6E7CB"/><path d="M0 500 H1080" stroke="#C9A66B" stroke-width="4"/><rect x="560" y="440" width="230" height="180" fill="#FFFFFF" {Ink}/>""", false },
        { "a star the size of a spark", """<rect width="1080" height="1920" fill="#1D3557"/><circle cx="950" cy="420" r="5" fill="#F1FAEE"/>""", false },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void Tells_a_drawing_from_the_sky_or_wall(string what, string body, bool drawing)
    {
        // BackdropDrawing.Of remembers its last result by path, so a fresh name per case keeps it
        // from answering with another case's picture.
        var file = Path.Combine(Path.GetTempPath(), "eureka-backdrop-" + Guid.NewGuid().ToString("N") + ".svg");
        File.WriteAllText(file, $"""<svg xmlns="http://www.w3.org/2000/svg" width="1080" height="1920" viewBox="0 0 1080 1920">{body}</svg>""");
        try
        {
            var picture = BackdropDrawing.Of(file);
            Assert.NotNull(picture);
            var (drawn, all, _) = picture.Drawing(new SKRectI(908, 372, 1044, 508), 400);
            // Drawing clamps the box to the picture, so a full count proves that the whole box was
            // examined.
            Assert.Equal(136 * 136, all);
            // The comparison with the threshold is made first, then matched against the expected
            // verdict. One percent of 18496 pixels is 184.96, so 185 make a drawing; the star of
            // radius 5 covers about 80 and stays below.
            Assert.True(drawn > 0.01f * all == drawing, $"{what}: {drawn} of {all} pixels taken for drawing");
        }
        finally
        {
            File.Delete(file);
        }
    }
}
