/*
 * Checks that the camera shows the whole design area in windows of different shapes, by turning
 * two opposite window corners into world points and measuring between them.
 */
using System.Numerics;
using Eureka.Runtime.Input;

namespace Eureka.Desktop.Tests.Window;

public class CameraFitTests
{
    [Theory]
    [InlineData(540, 960)]    // the design's own shape
    [InlineData(1920, 1080)]  // landscape: room at the sides
    [InlineData(400, 1000)]   // taller than the design: room above and below
    [InlineData(1, 1)]
    public void The_design_area_stays_in_view_and_fills_one_side(int w, int h)
    {
        var cam = new Camera();
        // With 9.6 as half the height, the design is 19.2 tall and 19.2 x 540 / 960 = 10.8 wide. A
        // 400 x 1000 window fits the width and shows 27 units of height.
        CameraFit.Apply(cam, w, h, 9.6f);
        var bottomLeft = cam.ScreenToWorldPoint(Vector2.Zero);
        var topRight = cam.ScreenToWorldPoint(new Vector2(w, h));
        Assert.True(topRight.X - bottomLeft.X >= 10.8f - 1e-3f, "the width of the design is cut");
        Assert.True(topRight.Y - bottomLeft.Y >= 19.2f - 1e-3f, "the height of the design is cut");
        var fitsWidth = MathF.Abs(topRight.X - bottomLeft.X - 10.8f) < 1e-2f;
        var fitsHeight = MathF.Abs(topRight.Y - bottomLeft.Y - 19.2f) < 1e-2f;
        Assert.True(fitsWidth || fitsHeight, "the design should touch two edges of the window");
    }
}
