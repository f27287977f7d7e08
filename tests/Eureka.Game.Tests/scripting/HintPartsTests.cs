/*
 * Checks the parts that show a player what to do: the shared hint event, the blinking highlight,
 * the hand and the tutorials. A test builds a scene in Play, adds the component, steps the frames
 * by hand and then reads the active state, the alpha or the store. Fields that steer a start-up
 * are set before the first frame. DozozOdizLevelMap.OnShowHint is static, so a listener left
 * behind would outlive its test.
 */
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Scripting;

/// <summary>The pieces levels wire their hints and tutorials from.</summary>
public sealed class HintPartsTests
{
    [Fact]
    public void A_level_made_hint_runs_every_enabled_reaction_and_no_disabled_one()
    {
        using var play = new Play();
        var probe = play.Probe();
        var first = play.Add<HintObj>("first");
        first.actionHint.AddCall(probe, nameof(Probe.Say), "first");
        var second = play.Add<HintObj>("second");
        second.actionHint.AddCall(probe, nameof(Probe.Say), "second");
        var off = play.Add<HintObj>("off");
        off.actionHint.AddCall(probe, nameof(Probe.Say), "off");
        play.Step();
        // The step before this lets the hint start listening first, so switching it off has to
        // take its reaction out again.
        off.gameObject.SetActive(false);

        DozozOdizLevelMap.OnShowHint?.Invoke();
        Assert.Equal(["first", "second"], probe.calls);

        // A level that is torn down leaves no listener behind.
        SceneObject.Destroy(first.gameObject);
        SceneObject.Destroy(second.gameObject);
        // The destroyed objects get a frame to go before the check; a delegate without subscribers
        // is null.
        play.Step();
        Assert.Null(DozozOdizLevelMap.OnShowHint);
    }

    /// <summary>
    /// The caller owns the returned Play and must dispose it. Frames of 0.05 s divide the tested
    /// times evenly.
    /// </summary>
    private static (Play play, HintAnim anim, SpriteRenderer ring) Highlight()
    {
        var play = new Play(frameTime: 0.05f);
        var layer = play.Make("layer");
        var ring = play.Add<SpriteRenderer>("ring", layer);
        var anim = ring.gameObject.AddComponent<HintAnim>();
        play.Step();
        return (play, anim, ring);
    }

    /// <summary>
    /// The rows fit an alpha that falls from 1 to 0.2 in 0.3 s and climbs back in another 0.3 s. At
    /// 0.15 s it is halfway, (1 + 0.2) / 2 = 0.6. 1.5 s is 2 × 0.6 + 0.3, the low point of the
    /// third blink, and 2.5 s lies past the end at 1.8 s.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.6f)]
    [InlineData(0.3f, 0.2f)]
    [InlineData(0.45f, 0.6f)]
    [InlineData(0.6f, 1f)]
    [InlineData(1.5f, 0.2f)]
    [InlineData(2.5f, 1f)]
    public void The_highlight_blinks_three_times_and_then_stays(float seconds, float alpha)
    {
        var (play, anim, ring) = Highlight();
        using var _ = play;

        anim.DoShowAnim();
        play.Seconds(seconds);

        Assert.True(ring.gameObject.activeSelf);
        Assert.Equal(alpha, ring.color.a, 3);
    }

    [Fact]
    public void Taking_the_highlight_away_mid_blink_stops_it_fully_opaque_and_out_of_sight()
    {
        var (play, anim, ring) = Highlight();
        using var _ = play;
        anim.DoShowAnim();
        // At 0.45 s the alpha is 0.6 on its way back up, so merely stopping the blink would leave
        // the ring half transparent.
        play.Seconds(0.45f);

        anim.DoHideAnim();
        play.Seconds(1f);

        Assert.False(ring.gameObject.activeSelf);
        Assert.Equal(1f, ring.color.a);
        Assert.Equal(1f, anim.Alpha);
    }

    [Fact]
    public void An_erase_hint_highlights_the_win_layers_until_the_player_rubs()
    {
        using var play = new Play(frameTime: 0.05f);
        var judge = play.Add<StampObjControll>("judge");
        var layer = play.Add<StampAction>("layer");
        var ring = play.Add<SpriteRenderer>("ring", layer.gameObject);
        layer.hintAnim2 = ring.gameObject.AddComponent<HintAnim>();
        judge.winObjects.Add(layer);
        play.Step();
        Assert.False(ring.gameObject.activeSelf);

        judge.OpenHint();
        play.Seconds(0.3f);
        Assert.True(ring.gameObject.activeSelf);

        judge.CloseHint();
        Assert.False(ring.gameObject.activeSelf);
    }

    [Fact]
    public void A_hand_stays_until_the_first_touch_and_goes_a_moment_later_even_once_the_finger_lifts()
    {
        using var play = new Play(frameTime: 0.1f);
        var hand = play.Add<HandMove>("hand");
        play.Seconds(5f);
        Assert.True(hand.gameObject.activeSelf);

        play.Engine.Pointer.Press(new(10, 10));
        play.Step();
        play.Engine.Pointer.Release();
        // With the pressed frame, 1.3 s have passed at the next check and 1.8 s at the one after,
        // so the hand has to go in between.
        play.Seconds(1.2f);
        Assert.True(hand.gameObject.activeSelf);
        play.Seconds(0.5f);
        Assert.False(hand.gameObject.activeSelf);

        // Shown again by a second hint, it waits for a new touch.
        hand.gameObject.SetActive(true);
        // Three seconds are longer than that countdown, so a touch remembered from the first
        // showing would hide the hand here.
        play.Seconds(3f);
        Assert.True(hand.gameObject.activeSelf);
    }

    /// <summary>
    /// With nothing stored the instruction shows and writes 1; with 1 stored it stays hidden. An
    /// always-on one shows either way and leaves the stored value alone.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true, 1)]
    [InlineData(false, 1, false, 1)]
    [InlineData(true, 0, true, 0)]
    [InlineData(true, 1, true, 1)]
    public void An_instruction_shows_the_first_time_only_unless_it_is_always_on(bool always, int stored, bool shown, int storedAfter)
    {
        using var play = new Play();
        if (stored != 0) play.Engine.Store.SetInt("TutErase", stored);
        var tut = play.Make("tut");
        // Stays inactive until the key and the flag are set, because the choice to show is made
        // once it is switched on.
        tut.SetActive(false);
        var c = tut.AddComponent<TutController>();
        c.nameTut = "TutErase";
        c.isAlwayActive = always;

        tut.SetActive(true);
        play.Step();

        Assert.Equal(shown, tut.activeSelf);
        Assert.Equal(storedAfter, play.Engine.Store.GetInt("TutErase", 0));
    }

    [Fact]
    public void An_instruction_goes_at_the_first_press_on_the_level()
    {
        using var play = new Play();
        var c = play.Add<TutController>("tut");
        c.isAlwayActive = true;
        play.Step();

        play.Engine.Pointer.Press(new(10, 10));
        play.Step();

        Assert.False(c.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(40, false)]
    public void A_level_tutorial_shows_only_on_the_first_two_shown_levels(int shownLevel, bool visible)
    {
        using var play = new Play();
        var bar = play.Add<GameUI>("bar");
        bar.showLevel = shownLevel;
        var tut = play.Make("tut");
        tut.SetActive(false);
        tut.AddComponent<LevelTut>();

        tut.SetActive(true);
        play.Step();

        Assert.Equal(visible, tut.activeSelf);
    }
}
