/*
 * Checks actions that run after a delay or a countdown, by stepping the test clock and counting
 * probe calls. DelayAction keeps a separate timer for each request, and StopAction drops them all.
 * CountDownObj drains an image's fill over its time, fires, then hides its own object, and hiding
 * it earlier ends the count.
 */
using Eureka.Game.Scripting;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Scripting;

public class TimedActionTests
{
    [Fact]
    public void Delay_action_fires_after_its_delay_once_per_request()
    {
        using var play = new Play();
        var probe = play.Probe();
        var d = play.Add<DelayAction>("delay");
        d.delayTime = 0.5f;
        d.action.AddCall(probe, "Hit");
        play.Step();

        d.StartAction();
        play.Seconds(0.25f);
        // The second request neither replaces nor restarts the first: they are due at 0.5 and 0.75
        // seconds, so the checks at 0.45, 0.55 and 0.85 find 0, 1 and 2 calls.
        d.StartAction();
        play.Seconds(0.2f);
        Assert.Empty(probe.calls);

        play.Seconds(0.1f);
        Assert.Single(probe.calls);
        play.Seconds(0.3f);
        Assert.Equal(2, probe.calls.Count);
    }

    [Fact]
    public void Stop_action_cancels_every_pending_request_but_not_a_direct_call()
    {
        using var play = new Play();
        var probe = play.Probe();
        var d = play.Add<DelayAction>("delay");
        d.delayTime = 0.3f;
        d.action.AddCall(probe, "Hit");
        play.Step();

        d.StartAction();
        d.StartAction();
        d.StopAction();
        // A direct call fires at once and is the one call expected; the two delayed ones are gone.
        d.DoAction();
        play.Seconds(1f);

        Assert.Single(probe.calls);
    }

    [Fact]
    public void Countdown_drains_its_fill_then_fires_and_hides_its_object()
    {
        using var play = new Play(frameTime: 0.1f);
        var probe = play.Probe();
        var img = play.Add<Image>("fill");
        img.fillAmount = 0.3f;
        var timer = play.Make("timer");
        // The object is hidden while its fields are set, so that showing it runs the start-up with
        // the image in place and raises the fill from 0.3 to 1.
        timer.SetActive(false);
        var c = timer.AddComponent<CountDownObj>();
        c.time = 1f;
        c.countingImg = img;
        c.action.AddCall(probe, "Hit");
        timer.SetActive(true);
        Assert.Equal(1f, img.fillAmount);
        play.Step();

        c.DoCount();
        var fills = new List<float> { img.fillAmount };
        // Four frames of 0.1 out of 1 second leave a fill of 0.6; eight more go past the end.
        play.Step(4);
        fills.Add(img.fillAmount);
        Assert.Empty(probe.calls);
        play.Step(8);

        Assert.Equal(1f, fills[0], 3);
        Assert.Equal(0.6f, fills[1], 3);
        Assert.Equal(0f, img.fillAmount);
        Assert.Single(probe.calls);
        Assert.False(timer.activeSelf);
    }

    [Fact]
    public void Countdown_stopped_by_hiding_its_object_fires_nothing_and_does_not_restart_on_show()
    {
        using var play = new Play(frameTime: 0.1f);
        var probe = play.Probe();
        var timer = play.Make("timer");
        var c = timer.AddComponent<CountDownObj>();
        c.time = 0.5f;
        c.action.AddCall(probe, "Hit");
        play.Step();

        c.DoCount();
        play.Step(2);
        // Hidden after 0.2 of 0.5 seconds. Each wait of ten frames lasts a full second, so a count
        // that went on or restarted would have fired.
        timer.SetActive(false);
        play.Step(10);
        timer.SetActive(true);
        play.Step(10);

        Assert.Empty(probe.calls);
    }
}
