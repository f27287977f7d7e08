/*
 * Exercises HeadlessHost, which runs an engine without a window: tests script its pointer, step
 * frames by hand and then read components, the clock or the log. Small probe components record
 * what reaches them in Update. The scene tests at the end write YAML to a temporary folder, load
 * it through the host and play it with taps.
 */
using System.Numerics;
using Eureka.Runtime.Hosting;

namespace Eureka.Runtime.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// Reads the pointer in Update as game code would, and logs world points. Down and up are
    /// checked separately, so one frame carrying both would leave two entries.
    /// </summary>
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
        // Tap and Drag step the frames they need: the test never steps after them, yet the probe
        // has seen each press and release.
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
        // Both happen before any frame, so the release has to wait: the first Step shows only the
        // press and the second the release. Otherwise a component polling once per frame could
        // miss a quick tap.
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
        // Ticker counts one update per frame, so the condition first holds after frame 5, and that
        // count is returned. The second call never succeeds and builds its message from what and
        // maxFrames.
        var frames = host.StepUntil(() => t.Updates >= 5, maxFrames: 20);
        Assert.Equal(5, frames);
        var e = Assert.Throws<StepLimitException>(() => host.StepUntil(() => false, maxFrames: 3, what: "win screen"));
        Assert.Equal("win screen not reached within 3 frames", e.Message);
    }

    [Fact]
    public void Device_clock_moves_only_when_told()
    {
        using var host = new HeadlessHost(new HeadlessOptions { StartTime = new DateTime(2026, 1, 31, 23, 0, 0) });
        // Two simulated seconds leave the device clock at 23:00:00. Only AdvanceDays moves it,
        // here across the end of January.
        host.StepSeconds(2);
        Assert.Equal(new DateTime(2026, 1, 31, 23, 0, 0), host.Engine.DeviceClock.Now);
        host.Clock.AdvanceDays(1);
        Assert.Equal(new DateTime(2026, 2, 1, 23, 0, 0), host.Engine.DeviceClock.Now);
    }

    [Fact]
    public void Step_seconds_runs_whole_frames_of_the_fixed_length()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        // 1 s at 0.1 s a frame gives 10 frames. 0.1f has no exact binary form, so the time is
        // compared to five decimals while the frame count must be exact.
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
        // The format asks for two arguments and gets one. Logging must not throw then; the raw
        // format is logged with the argument appended.
        MyDebug.LogFormat("broken {0} {1}", 1);
        Assert.True(host.Logs.Contains("hello"));
        Assert.True(host.Logs.Contains("level 3 of Mode0"));
        Assert.True(host.Logs.Contains("broken {0} {1} 1"));
    }
}

/// <summary>Counts presses and fires its event on the third one.</summary>
public sealed class PressCounter : Component
{
    /// <summary>
    /// The scene YAML sets needed and onDone by these field names, so renaming them breaks that
    /// content.
    /// </summary>
    public int needed = 3;
    public Eureka.Runtime.Events.BoundEvent onDone = new();
    public int count;

    public override void Update(float dt)
    {
        if (!Engine.Pointer.wentDown) return;
        // Testing for equality after the increment fires the event once: with needed at 3, the
        // third press fires it and a fourth makes count 4 and does not.
        if (++count == needed) onDone.Invoke();
    }
}

public class HeadlessSceneTests
{
    /// <summary>
    /// ContentRoot makes file names relative to dir, and ComponentTypes is what lets the YAML name
    /// PressCounter.
    /// </summary>
    private static HeadlessHost HostWith(string dir, string file, string yaml)
    {
        File.WriteAllText(Path.Combine(dir, file), yaml);
        return new HeadlessHost(new HeadlessOptions { ContentRoot = dir, ComponentTypes = [typeof(PressCounter)] });
    }

    [Fact]
    public void A_content_scene_plays_from_presses_to_its_bound_event()
    {
        var dir = Directory.CreateTempSubdirectory("eureka-host").FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = HostWith(dir, "play.yaml", """
                name: Play
                components:
                  - PressCounter:
                      needed: 3
                      onDone:
                        - { target: Lamp, call: SetActive, arg: false }
                children:
                  - name: Lamp
                """);
            var root = host.Load("play.yaml");
            var lamp = root.transform.Find("Lamp")!.gameObject;
            host.Step();
            host.Pointer.Tap(new Vector2(0, 0));
            host.Pointer.Tap(new Vector2(1, 0));
            // Two taps bring count to 2, one short of needed, so the lamp must still be on; the
            // third tap fires the bound SetActive call.
            Assert.True(lamp.activeSelf);
            host.Pointer.Tap(new Vector2(2, 0));
            host.StepUntil(() => !lamp.activeSelf, maxFrames: 5, what: "lamp off");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_broken_scene_fails_with_every_error()
    {
        var dir = Directory.CreateTempSubdirectory("eureka-host").FullName;
        try
        {
            using var host = HostWith(dir, "bad.yaml", """
                name: Bad
                components:
                  - Nope: {}
                  - PressCounter: { needed: many }
                """);
            var e = Assert.Throws<ContentLoadException>(() => host.Load("bad.yaml"));
            // Loading goes on past the first error and reports both. Positions are
            // file:line:column counted from 1: column 5 is where Nope begins, and column 29 is the
            // value many, not its key.
            Assert.Equal(2, e.Errors.Count);
            Assert.StartsWith("bad.yaml:3:5: ", e.Errors[0].ToString());
            Assert.StartsWith("bad.yaml:4:29: ", e.Errors[1].ToString());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
