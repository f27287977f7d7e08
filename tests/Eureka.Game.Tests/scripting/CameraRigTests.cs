/*
 * Exercises CameraShake, which picks the main camera's size from the screen shape, carries the
 * view along with its own position and eases both itself and its cameras back to rest. Each test
 * first calls Rig, which sets the screen size, wakes a rig with one child camera and runs one
 * frame. The test then displaces something, steps frames and compares positions with the expected
 * decay. ZoomOut starts the gradual return and Restore completes it at once.
 */
using System.Numerics;
using Eureka.Game.Scripting;
using Eureka.Runtime;

namespace Eureka.Game.Tests.Scripting;

public sealed class CameraRigTests : IDisposable
{
    private readonly Play play = new(frameTime: 0.1f);

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Neighbouring aspects share a label, so the choice goes by band and not by exact ratio. The
    /// size falls from 6.4 to 5.0 as the screen widens to 9:16, then rises to 6.0 for 3:4.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 6.4f, "9:20")]
    [InlineData(0.451f, 6.4f, "9:20")]
    [InlineData(0.46f, 6.2f, "9:19")]
    [InlineData(0.474f, 6.2f, "9:19")]
    [InlineData(0.49f, 5.7f, "9:18")]
    [InlineData(0.5f, 5.7f, "9:18")]
    [InlineData(0.5625f, 5.0f, "9:16")]
    [InlineData(0.563f, 5.0f, "9:16")]
    [InlineData(0.6f, 6.0f, "3:4")]
    [InlineData(0.75f, 6.0f, "3:4")]
    public void The_screen_shape_picks_the_camera_size(float aspect, float size, string label)
    {
        Assert.Equal((size, label), CameraShake.SizeFor(aspect));
    }

    /// <summary>
    /// The object stays inactive until the screen size and cams are set, because the rig sizes the
    /// camera as it wakes. Switching it on earlier would let it start with an empty setup.
    /// </summary>
    private (CameraShake rig, SceneObject cam) Rig(int width, int height)
    {
        play.Engine.MainCamera.pixelWidth = width;
        play.Engine.MainCamera.pixelHeight = height;
        var o = play.Make("rig");
        o.SetActive(false);
        var rig = o.AddComponent<CameraShake>();
        var cam = play.Make("cam", o);
        rig.cams = [cam];
        o.SetActive(true);
        play.Step();
        return (rig, cam);
    }

    [Fact]
    public void At_creation_the_rig_sizes_the_main_camera_once_and_logs_the_shape()
    {
        // 900 / 2000 is 0.45, which falls in the 9:20 band and gives 6.4 before unitScale is
        // applied.
        var (rig, _) = Rig(900, 2000);

        Assert.Same(rig, CameraShake.Instance);
        Assert.Equal(6.4f * rig.unitScale, rig.defaultSize, 4);
        Assert.Equal(rig.defaultSize, play.Engine.MainCamera.orthographicSize, 4);
        Assert.Contains("aspect 0.45", play.Host.Logs.Messages);
        Assert.Contains("9:20", play.Host.Logs.Messages);
    }

    [Fact]
    public void On_a_design_shaped_screen_the_game_keeps_its_authored_view()
    {
        // Read before the rig exists, since the rig writes this same property when it wakes. 1080
        // / 1920 is 0.5625, the 9:16 shape.
        var authored = play.Engine.MainCamera.orthographicSize;
        Rig(1080, 1920);
        Assert.Equal(authored, play.Engine.MainCamera.orthographicSize, 4);
        Assert.Equal(Vector2.Zero, play.Engine.MainCamera.center);
    }

    [Fact]
    public void Zooming_out_from_rest_ends_at_its_first_step()
    {
        var (rig, _) = Rig(1080, 1920);
        rig.ZoomOut();
        Assert.Equal(Vector3.Zero, rig.transform.position);
        Assert.Equal(rig.defaultSize, play.Engine.MainCamera.orthographicSize);
        play.Step(3);
        Assert.Equal(Vector3.Zero, rig.transform.position);
    }

    [Fact]
    public void Zooming_out_brings_the_rig_home_a_tenth_a_frame_and_grows_the_camera_back_to_rest()
    {
        var (rig, _) = Rig(1080, 1920);
        rig.transform.position = new Vector3(1, -2, 0);
        play.Engine.MainCamera.orthographicSize = rig.defaultSize - 1;

        rig.ZoomOut();
        // No frame has run yet, so ZoomOut takes its first step inside the call: a tenth off 1 and
        // -2 leaves 0.9 and -1.8, and the camera grows by 0.2.
        Assert.Equal(new Vector3(0.9f, -1.8f, 0), rig.transform.position);
        Assert.Equal(rig.defaultSize - 1 + 0.2f, play.Engine.MainCamera.orthographicSize, 4);
        // The view follows the rig while it comes back.
        play.Step();
        // The second step takes a tenth of what is left: 0.9 becomes 0.81 and -1.8 becomes -1.62.
        Assert.Equal(0.81f, play.Engine.MainCamera.center.X, 4);
        Assert.Equal(-1.62f, play.Engine.MainCamera.center.Y, 4);

        // About a hundred frames of losing a tenth would still leave a tiny remainder, so the
        // exact comparisons below need the rig to settle on its rest values at the end.
        play.Seconds(10);
        Assert.Equal(Vector3.Zero, rig.transform.position);
        Assert.Equal(rig.defaultSize, play.Engine.MainCamera.orthographicSize);
        Assert.Equal(Vector2.Zero, play.Engine.MainCamera.center);
    }

    [Fact]
    public void Restoring_ends_the_return_at_once_and_puts_the_rest_in_place()
    {
        var (rig, _) = Rig(1080, 1920);
        rig.transform.position = new Vector3(3, 3, 0);
        play.Engine.MainCamera.orthographicSize = 2;
        rig.ZoomOut();
        play.Step(2);

        rig.Restore();
        // The second call shows that restoring a rig already at rest changes nothing.
        rig.Restore();
        Assert.Equal(Vector3.Zero, rig.transform.position);
        Assert.Equal(rig.defaultSize, play.Engine.MainCamera.orthographicSize);
        // Moved by hand after the restore: a return still running would pull the rig back towards
        // zero during the next five frames.
        rig.transform.position = new Vector3(2, 0, 0);
        play.Step(5);
        Assert.Equal(new Vector3(2, 0, 0), rig.transform.position);
    }

    [Fact]
    public void A_camera_pushed_sideways_eases_halfway_back_each_frame()
    {
        var (rig, cam) = Rig(1080, 1920);
        cam.transform.localPosition = new Vector3(0.8f, 0.4f, 0);
        play.Step();
        Assert.Equal(new Vector3(0.4f, 0.2f, 0), cam.transform.localPosition);
        play.Step();
        Assert.Equal(new Vector3(0.2f, 0.1f, 0), cam.transform.localPosition);
        // Off sideways only counts: a camera raised straight up stays where it is.
        cam.transform.localPosition = new Vector3(0, 1, 0);
        // With X at 0 the height of 1 must survive three frames, whereas above the Y offset was
        // halved along with X.
        play.Step(3);
        Assert.Equal(new Vector3(0, 1, 0), cam.transform.localPosition);
    }

    [Fact]
    public void When_the_rig_goes_the_view_goes_back_to_its_rest_centre()
    {
        var (rig, _) = Rig(1080, 1920);
        rig.transform.position = new Vector3(2, 1, 0);
        play.Step();
        Assert.Equal(new Vector2(2, 1), play.Engine.MainCamera.center);

        SceneObject.Destroy(rig.gameObject);
        play.Step();
        Assert.Equal(Vector2.Zero, play.Engine.MainCamera.center);
        Assert.Null(CameraShake.Instance);
        // Calls after the end do no harm.
        rig.ZoomOut();
        rig.Restore();
    }
}
