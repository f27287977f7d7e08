/*
 * Checks how real frame lengths become scaled time, fixed steps and Update calls. Each test builds
 * a World, runs frames of a chosen length, and reads the engine's Time or the call counts of a
 * recording component. A frame length is first cut to a third of a second, then multiplied by the
 * time scale, and the result is paid out in fixed steps of 0.02 seconds, at most 8 per frame.
 */
namespace Eureka.Runtime.Tests.Core;

public class FrameTimingTests
{
    [Theory]
    [InlineData(0.02f, 10, 10)]
    [InlineData(1f / 60f, 6, 5)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.03f, 2, 3)]
    [InlineData(0.3f, 1, 8)] // 15 steps are due; a frame runs at most 8
    [InlineData(1f, 1, 8)]   // a stall is cut to a third of a second first
    public void FixedUpdate_runs_once_per_fixed_step_of_scaled_time(float dt, int frames, int steps)
    {
        using var w = new World();
        var r = w.Add<Rec>("A");
        w.Frames(frames, dt);
        Assert.Equal(steps, r.fixedUpdates);
    }

    [Fact]
    public void Steps_beyond_the_per_frame_cap_are_dropped_not_carried_over()
    {
        using var w = new World();
        var r = w.Add<Rec>("A");
        w.Frame(0.3f);
        w.Frame(0.02f);
        // 8 steps from the long frame plus 1 from the short one. Carrying over the 7 dropped steps
        // would give 16.
        Assert.Equal(9, r.fixedUpdates);
    }

    [Fact]
    public void A_long_frame_is_cut_to_the_maximum_frame_length()
    {
        using var w = new World();
        w.Frame(2f);
        Assert.Equal(1f / 3f, w.Engine.Time.deltaTime, 6);
        // Unscaled time is cut too, so it falls behind the wall clock after a stall.
        Assert.Equal(1.0 / 3.0, w.Engine.Time.unscaledTimeAsDouble, 6);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_scaled_time_but_not_real_time_or_Update()
    {
        using var w = new World();
        var r = w.Add<Rec>("A");
        w.Engine.Time.timeScale = 0f;
        w.Frames(5, 0.1f);

        Assert.Equal(0, r.fixedUpdates);
        Assert.Equal(5, r.updates);
        Assert.Equal(0.0, w.Engine.Time.timeAsDouble);
        Assert.Equal(0f, w.Engine.Time.deltaTime);
        Assert.Equal(0.5, w.Engine.Time.unscaledTimeAsDouble, 6);
        Assert.Equal(0.1f, w.Engine.Time.unscaledDeltaTime, 6);

        // Four frames of 0.02 at half speed make 0.04 scaled seconds, which is 2 steps. A higher
        // count would mean that paused time had been saved up.
        w.Engine.Time.timeScale = 0.5f;
        w.Frames(4, 0.02f);
        Assert.Equal(2, r.fixedUpdates);
        Assert.Equal(0.04, w.Engine.Time.timeAsDouble, 6);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_missing_time_scale_reads_as_zero(float scale)
    {
        using var w = new World();
        w.Engine.Time.timeScale = scale;
        Assert.Equal(0f, w.Engine.Time.timeScale);
    }

    [Fact]
    public void Update_receives_the_scaled_frame_time()
    {
        using var w = new World();
        var dts = new List<float>();
        w.Add<DtProbe>("A").seen = dts;
        w.Frame(0.1f);
        w.Engine.Time.timeScale = 2f;
        w.Frame(0.1f);
        Assert.Equal([0.1f, 0.2f], dts);
    }

    private sealed class DtProbe : Component
    {
        /// <summary>
        /// The test sets this after the component is added and before the first frame; while it is
        /// null, nothing is recorded.
        /// </summary>
        public List<float>? seen;
        public override void Update(float dt) => seen?.Add(dt);
    }
}
