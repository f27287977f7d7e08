/*
 * Drives the full-screen curtain and the connection cover through simulated time, in steps of 0.01
 * s. Curtain() builds a fade with its image on a child object, and the first three tests start
 * from it. They request a fade, step the clock, and then look at the callback, the alpha and
 * isOnPlay. The last test builds its own panel and follows it from SetUp until it hides itself.
 */
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.UI;

/// <summary>The full-screen curtain and the connection cover.</summary>
public sealed class FadeTests
{
    private static (Play play, FadeEffect fade, SceneObject curtain) Curtain()
    {
        var play = new Play(0.01f);
        var obj = play.Make("Fade");
        // The object stays inactive until img is assigned, so the fade first becomes active with
        // its image in place.
        obj.SetActive(false);
        var fade = obj.AddComponent<FadeEffect>();
        var curtain = play.Make("Curtain", obj);
        fade.img = curtain.AddComponent<Image>();
        obj.SetActive(true);
        return (play, fade, curtain);
    }

    [Fact]
    public void A_second_fade_asked_for_while_one_runs_is_dropped_and_its_change_never_happens()
    {
        var (play, fade, _) = Curtain();
        using var _p = play;
        var changes = new List<string>();

        // The requests come at 0, 0.1 and 0.3 s, and the later two fall inside the first fade.
        // They are dropped rather than queued, since "first" is still the only change after 1.3 s.
        fade.FadeIn(() => changes.Add("first"));
        play.Seconds(0.1f);
        fade.FadeIn(() => changes.Add("second"));
        play.Seconds(0.2f);
        fade.FadeIn(() => changes.Add("third"));
        play.Seconds(1f);

        Assert.Equal(["first"], changes);
        Assert.False(fade.isOnPlay);
    }

    [Fact]
    public void The_change_runs_once_behind_the_closed_curtain_which_stays_closed_for_the_wait_and_then_opens()
    {
        var (play, fade, curtain) = Curtain();
        using var _p = play;
        var alphaAtChange = new List<float>();
        Assert.False(curtain.activeSelf);

        fade.FadeIn(() => alphaAtChange.Add(fade.Alpha), 0.5f);
        play.Step();
        Assert.True(curtain.activeSelf);
        var closing = play.Host.StepUntil(() => alphaAtChange.Count > 0, 100, "the change");
        // At 0.01 s a step this is 0.13 to 0.16 s of closing, on top of the one step already
        // taken.
        Assert.InRange(closing, 13, 16);
        Assert.Equal([1f], alphaAtChange);

        // 0.45 s of the 0.5 s wait keeps the curtain closed. The 22 to 27 steps that follow cover
        // the last 0.05 s of waiting and about 0.2 s of opening.
        play.Seconds(0.45f);
        Assert.Equal(1f, fade.Alpha);
        var opening = play.Host.StepUntil(() => !fade.isOnPlay, 100, "the curtain open");
        Assert.InRange(opening, 22, 27);
        Assert.False(curtain.activeSelf);
        Assert.Single(alphaAtChange);
    }

    [Fact]
    public void The_curtain_finishes_while_the_game_is_paused()
    {
        var (play, fade, _) = Curtain();
        using var _p = play;
        var changed = false;
        play.Engine.Time.timeScale = 0;

        fade.FadeIn(() => changed = true);
        play.Seconds(1f);

        Assert.True(changed);
        Assert.False(fade.isOnPlay);
    }

    [Fact]
    public void The_connection_cover_fades_in_checks_after_the_fade_then_uncovers_and_goes()
    {
        using var play = new Play(0.01f);
        play.Add<CheckInternetController>("Connectivity");
        var obj = play.Make("FadePanel");
        obj.SetActive(false);
        var panel = obj.AddComponent<FadePanel>();
        var group = obj.AddComponent<CanvasGroup>();
        panel.fade = group;
        panel.circle = play.Make("Circle", obj);
        panel.Init();

        panel.SetUp();
        play.Seconds(0.2f);
        Assert.Equal(1f, group.alpha, 3);
        Assert.DoesNotContain(play.Host.Logs.Messages, m => m.StartsWith("Internet check"));
        // The check is logged between 0.2 and 0.41 s. The cover is still up at 1.56 s and gone by
        // 1.62 s.
        play.Seconds(0.21f);
        Assert.Contains(play.Host.Logs.Messages, m => m.StartsWith("Internet check"));
        play.Seconds(1.15f);
        Assert.True(panel.IsShown);
        Assert.True(panel.circle.transform.localScale.X > 500);
        play.Seconds(0.06f);
        Assert.False(panel.IsShown);
    }
}
