using Eureka.Desktop.Drawing;

namespace Eureka.Desktop.Tests.Rendering;

public class DrawingWarmupTests
{
    // A sample that no longer read would leave the first screen to pay the start-up again, silently.
    [Fact]
    public void The_warm_up_really_lays_out_its_text_and_draws_its_picture()
    {
        Assert.True(DrawingWarmup.DrawText(), "the sample text was drawn");
        Assert.True(DrawingWarmup.DrawPicture(), "the sample picture was read and drawn");
    }
}
