using System.Numerics;
using Eureka.Runtime.Hosting;

namespace Eureka.Runtime.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class PointerProbe : Component
    {
        public readonly List<string> Seen = new();

        public override void Update(float dt)
        {
            var p = Engine.Pointer;
            var world = Engine.MainCamera.ScreenToWorldPoint(p.position);
            if (p.wentDown) Seen.Add($"down {world.X:0.##},{world.Y:0.##}");
            if (p.wentUp) Seen.Add($"up {world.X:0.##},{world.Y:0.##}");
        }
    }

    private sealed class Ticker : Component
    {
        public int Updates;
        public override void Update(float dt) => Updates++;
    }

    [Fact]
    public void Scripted_pointer_reaches_components_at_world_points()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("probe").AddComponent<PointerProbe>();
        host.Step();
        host.Pointer.Tap(new Vector2(1.5f, -2f));
        host.Pointer.Drag(new Vector2(0, 0), new Vector2(3, 4), steps: 4);
        Assert.Equal(["down 1.5,-2", "up 1.5,-2", "down 0,0", "up 3,4"], probe.Seen);
    }

    [Fact]
    public void Press_and_release_before_one_frame_are_seen_on_two_frames()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("probe").AddComponent<PointerProbe>();
        host.Step();
        host.Pointer.Press(Vector2.Zero);
        host.Pointer.Release();
        host.Step();
        Assert.Equal(["down 0,0"], probe.Seen);
        host.Step();
        Assert.Equal(["down 0,0", "up 0,0"], probe.Seen);
    }

    [Fact]
    public void Step_until_returns_frames_taken_and_fails_at_the_limit()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").AddComponent<Ticker>();
        var frames = host.StepUntil(() => t.Updates >= 5, maxFrames: 20);
        Assert.Equal(5, frames);
        var e = Assert.Throws<StepLimitException>(() => host.StepUntil(() => false, maxFrames: 3, what: "win screen"));
        Assert.Equal("win screen not reached within 3 frames", e.Message);
    }

    [Fact]
    public void Device_clock_moves_only_when_told()
    {
        using var host = new HeadlessHost(new HeadlessOptions { StartTime = new DateTime(2026, 1, 31, 23, 0, 0) });
        host.StepSeconds(2);
        Assert.Equal(new DateTime(2026, 1, 31, 23, 0, 0), host.Engine.DeviceClock.Now);
        host.Clock.AdvanceDays(1);
        Assert.Equal(new DateTime(2026, 2, 1, 23, 0, 0), host.Engine.DeviceClock.Now);
    }

    [Fact]
    public void Step_seconds_runs_whole_frames_of_the_fixed_length()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        host.StepSeconds(1f);
        Assert.Equal(10, host.Frame);
        Assert.Equal(1.0, host.Engine.Time.timeAsDouble, 5);
    }

    [Fact]
    public void MyDebug_goes_to_the_current_engines_log_while_allowed()
    {
        using var host = new HeadlessHost();
        MyDebug.Log("hello");
        MyDebug.LogFormat("level {0} of {1}", 3, "Mode0");
        MyDebug.LogFormat("broken {0} {1}", 1);
        Assert.True(host.Logs.Contains("hello"));
        Assert.True(host.Logs.Contains("level 3 of Mode0"));
        Assert.True(host.Logs.Contains("broken {0} {1} 1"));
    }
}
