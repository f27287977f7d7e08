using System.Numerics;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Runtime.Tests.UI;

public class ImageGeometryTests
{
    private static readonly Rect Box = new(10, 20, 200, 100);

    [Theory]
    [InlineData(0f, 0, true, 0f)]
    [InlineData(0.125f, 0, true, 0.125f)]
    [InlineData(0.25f, 0, true, 0.25f)]
    [InlineData(0.25f, 2, false, 0.25f)]
    [InlineData(0.5f, 1, true, 0.5f)]
    [InlineData(0.75f, 3, false, 0.75f)]
    [InlineData(1f, 0, true, 1f)]
    [InlineData(1.7f, 0, true, 1f)]
    public void Radial_fill_at_eighths_covers_that_share_of_the_rectangle(float amount, int origin, bool clockwise, float share)
    {
        var mesh = ImageGeometry.Radial(Box, amount, origin, clockwise);
        Assert.Equal(share * Box.width * Box.height, mesh.Area(), 1);
        Assert.All(mesh.positions, p => Assert.True(Box.Contains(p), $"{p} leaves the rectangle"));
    }

    [Theory]
    [InlineData(0, true, -1, -1)]   // from the bottom, clockwise: the bottom left quarter
    [InlineData(0, false, 1, -1)]   // from the bottom, anticlockwise: the bottom right quarter
    [InlineData(2, true, 1, 1)]     // from the top, clockwise: the top right quarter
    [InlineData(1, true, 1, -1)]    // from the right, clockwise: the bottom right quarter
    public void A_quarter_radial_fill_lies_in_the_quadrant_its_origin_and_direction_give(int origin, bool clockwise, int sx, int sy)
    {
        var mesh = ImageGeometry.Radial(Box, 0.25f, origin, clockwise);
        var c = Box.center;
        Assert.All(mesh.positions, p =>
        {
            Assert.True((p.X - c.X) * sx >= -1e-3f, $"{p} is on the wrong side in x");
            Assert.True((p.Y - c.Y) * sy >= -1e-3f, $"{p} is on the wrong side in y");
        });
    }

    [Theory]
    [InlineData(0.3f, false, false)]
    [InlineData(0.3f, true, true)]
    [InlineData(0.8f, true, false)]
    public void Linear_fill_covers_its_share_from_its_start_side(float amount, bool vertical, bool fromEnd)
    {
        var mesh = ImageGeometry.Linear(Box, amount, vertical, fromEnd);
        Assert.Equal(amount * Box.width * Box.height, mesh.Area(), 1);
        var start = vertical ? (fromEnd ? Box.yMax : Box.y) : (fromEnd ? Box.xMax : Box.x);
        Assert.Contains(mesh.positions, p => (vertical ? p.Y : p.X) == start);
        // Picture coordinates are cut with the rectangle, so the picture is not squeezed.
        var uvSpan = vertical ? mesh.uvs.Max(u => u.Y) - mesh.uvs.Min(u => u.Y) : mesh.uvs.Max(u => u.X) - mesh.uvs.Min(u => u.X);
        Assert.Equal(amount, uvSpan, 4);
    }

    [Fact]
    public void Nine_slice_keeps_corners_at_their_picture_size_and_stretches_the_middle()
    {
        var mesh = ImageGeometry.Sliced(new Rect(0, 0, 300, 120), new Vector4(20, 10, 30, 40), new Vector2(100, 100));
        Assert.Equal(300f * 120f, mesh.Area(), 1);
        // The bottom left corner quad spans 20 x 10 units and 0.2 x 0.1 of the picture.
        Assert.Equal(new Vector2(20, 10), mesh.positions[2]);
        Assert.Equal(new Vector2(0.2f, 0.1f), mesh.uvs[2]);
        // The top right corner quad ends at the rectangle's corner with 30 x 40 units.
        var last = mesh.positions.Count - 4;
        Assert.Equal(new Vector2(270, 80), mesh.positions[last]);
        Assert.Equal(new Vector2(0.7f, 0.6f), mesh.uvs[last]);
    }

    [Fact]
    public void Nine_slice_borders_wider_than_the_rectangle_shrink_together()
    {
        var mesh = ImageGeometry.Sliced(new Rect(0, 0, 40, 100), new Vector4(30, 0, 30, 0), new Vector2(100, 100));
        Assert.Equal(new Vector2(20, 0), mesh.positions[1]);
        Assert.All(mesh.positions, p => Assert.InRange(p.X, 0f, 40f));
    }
}
