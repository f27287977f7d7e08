/*
 * Runs small game helpers inside a Play session and checks the values a player would see. Each
 * test opens its own Play, builds only the objects it needs, sets their fields, then moves time on
 * with Step or Seconds and reads the result back. Set-up comes before the first step, because the
 * helpers pick up their settings as they are enabled or first run. Where an exact time matters,
 * the frame length is passed to Play in seconds. The nested Spark type is the effect that the pool
 * test hands out.
 */
using System.Numerics;
using Eureka.Game.Screens;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.UI;

/// <summary>The sprite fader, the page swipe, the new-year countdown, the safe-area fitter and the effect pool.</summary>
public sealed class SmallHelperTests
{
    /// <summary>
    /// The delay is not part of the fade. After 0.5 s alpha is still 1, 1 s later it is 1 - 1/2 =
    /// 0.5, and after the full 0.5 + 2 s it is 0 and fading has ended.
    /// </summary>
    [Fact]
    public void A_sprite_fade_moves_alpha_with_elapsed_time_keeps_its_colour_and_stops_at_the_end()
    {
        using var play = new Play(0.05f);
        var obj = play.Make("Ghost");
        // The object stays inactive while it is set up, so that enabling it below starts the fade
        // with the colour, time and delay already in place.
        obj.SetActive(false);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var fade = obj.AddComponent<FadeSpriteEffect>();
        fade.fadeTime = 2f;
        fade.fadeDelay = 0.5f;
        fade.fadeOnEnable = true;
        obj.SetActive(true);

        play.Seconds(0.5f);
        Assert.Equal(1f, sr.color.a, 2);
        play.Seconds(1f);
        Assert.Equal(0.5f, sr.color.a, 2);
        play.Seconds(1f);
        Assert.Equal(0f, sr.color.a, 3);
        Assert.False(fade.IsFading);
        Assert.Equal((0.2f, 0.4f, 0.6f), (sr.color.r, sr.color.g, sr.color.b));
    }

    /// <summary>
    /// The threshold lies between 0.8 and 1.2 units in either direction. A drag to the right goes
    /// back a page (3 to 2) and a drag to the left goes forward (3 to 4).
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0)]
    [InlineData(-0.8f, 0)]
    [InlineData(1.2f, -1)]
    [InlineData(-1.2f, 1)]
    public void A_swipe_turns_a_page_only_past_its_threshold(float distance, int pages)
    {
        using var play = new Play();
        var panel = play.Add<SelectLevelPanel>("SelectLevelPanel");
        panel.Init();
        // Chapter 3 of 5 leaves room on both sides, so a turn in either direction is not stopped
        // at the first or last page.
        panel.totalChap = 5;
        panel.chapter = 3;
        panel.SetUpChap();
        var area = play.Make("Pages");
        area.AddComponent<BoxCollider2D>().size = new Vector2(12, 8);
        var swipe = area.AddComponent<SwiftController>();
        play.Step();

        // The press gets a frame of its own before the move, so the swipe has a starting point to
        // measure offsetX from.
        play.Host.Pointer.Press(new Vector2(0, 0));
        play.Step();
        play.Host.Pointer.MoveTo(new Vector2(distance, 0));
        play.Host.Pointer.Release();
        play.Step(2);

        Assert.Equal(distance, swipe.offsetX, 3);
        Assert.Equal(3 + pages, panel.chapter);
        Assert.False(swipe.isClick);
    }

    [Fact]
    public void The_countdown_shows_the_time_to_the_new_year_with_two_digits()
    {
        using var play = new Play();
        // Ten seconds before midnight leaves zero days, hours and minutes, which also shows the
        // padding to two digits.
        play.Host.Clock.Now = new DateTime(2026, 12, 31, 23, 59, 50, DateTimeKind.Local);
        var counter = play.Add<TimeCounter>("Counter");
        Label L(string n) => play.Add<Label>(n, counter.gameObject);
        counter.dayText = L("d");
        counter.hourText = L("h");
        counter.minuteText = L("m");
        counter.secondText = L("s");

        play.Step();
        Assert.Equal(["00", "00", "00", "10"], [counter.dayText.text, counter.hourText.text, counter.minuteText.text, counter.secondText.text]);
        play.Host.Clock.Advance(TimeSpan.FromSeconds(3));
        // The label is refreshed as frames run, so time must pass after the clock is moved. The
        // expected 07 is 10 - 3; these 1.05 s are not part of it.
        play.Seconds(1.05f);
        Assert.Equal("07", counter.secondText.text);
    }

    /// <summary>
    /// On a canvas 1920 high, a safe height of 1800 leaves an inset of 120. Half of it lowers the
    /// top by 60, so the panel ends up 1860 high.
    /// </summary>
    [Theory]
    [InlineData(1920f, 0f)]
    [InlineData(1800f, -60f)]
    public void The_safe_area_fitter_keeps_the_bottom_and_lowers_the_top_by_half_the_inset(float safeHeight, float top)
    {
        using var play = new Play();
        var canvas = play.Add<Canvas>("Canvas");
        var panel = play.Make("Panel", canvas.gameObject);
        var rt = panel.AddComponent<RectTransform>();
        rt.Stretch();
        // The width of -40 becomes 20 at each side and is kept. The height of -100 does not
        // survive: the bottom goes to 0 and the top follows the inset.
        rt.sizeDelta = new Vector2(-40, -100);
        var fitter = panel.AddComponent<SafeAreaHandler>();
        fitter.rect = new Rect(0, 0, 1080, safeHeight);

        play.Step();

        Assert.Equal(new Vector2(20, 0), fitter.min);
        Assert.Equal(new Vector2(-20, top), fitter.max);
        Assert.Equal(1920 + top, rt.rect.height, 2);
        Assert.Contains(play.Host.Logs.Messages, m => m.StartsWith("SAFE AREA: "));
    }

    /// <summary>
    /// The camera centre maps to (0, 0) and its top right corner to half the 1080 by 1920 canvas,
    /// which is (540, 960).
    /// </summary>
    [Fact]
    public void World_to_canvas_measures_from_the_canvas_centre()
    {
        using var play = new Play();
        var canvas = play.Add<Canvas>("Canvas");
        var cam = play.Engine.MainCamera;

        Assert.Equal(Vector2.Zero, canvas.WorldToCanvas(new Vector3(cam.center, 0)));
        var topRight = cam.ScreenToWorldPoint(new Vector2(cam.pixelWidth, cam.pixelHeight));
        Assert.Equal(new Vector2(540, 960), canvas.WorldToCanvas(topRight));
    }

    [Fact]
    public void The_frame_rate_overlay_counts_real_frames_also_while_paused()
    {
        using var play = new Play(0.02f);
        var fps = play.Add<Showfps>("Fps");
        fps.fpsText = play.Add<Label>("Text", fps.gameObject);
        // Game time stands still from here on, so a counter fed by scaled time would have nothing
        // to divide by. Real frames of 0.02 s give 1 / 0.02 = 50.
        play.Engine.Time.timeScale = 0;

        play.Seconds(0.52f);

        Assert.Equal("50.000", fps.fpsText.text);
    }

    /// <summary>
    /// Each Active overload ignores its arguments and only marks the effect as in use, which is the
    /// state the pool looks at when it picks a free copy.
    /// </summary>
    public sealed class Spark : EffectAbstract
    {
        public override void Active(Vector3 pos, Color color) => Use();
        public override void Active(Vector3 pos) => Use();
        public override void Active(Vector3 pos, Vector3 direction) => Use();
        public override bool IsUsing() => isUsing;

        private void Use()
        {
            isUsing = true;
            gameObject.SetActive(true);
        }
    }

    [Fact]
    public void The_effect_pool_hands_out_four_copies_then_makes_more_and_takes_a_freed_one_back()
    {
        using var play = new Play();
        var template = play.Make("Spark");
        template.SetActive(false);
        template.AddComponent<Spark>();
        var manager = play.Add<EffectManager>("Effects");
        manager.prefabs.Add(template);
        play.Step();

        // ToList runs the query once. Left lazy, every later look at the sequence would take
        // further effects from the pool.
        var taken = Enumerable.Range(0, 5).Select(_ =>
        {
            var e = manager.Get(0)!;
            // The effect has to be active before the next Get, otherwise the pool could hand out
            // the same free copy again.
            e.Active(Vector3.Zero);
            return e;
        }).ToList();

        Assert.Equal(5, taken.Distinct().Count());
        // Four copies made in advance plus one made on demand for the fifth request.
        Assert.Equal(5, manager.list[0].Count);
        taken[2].Deactive();
        Assert.Same(taken[2], manager.Get(0));
        // Only one prefab was added, so index 1 has no pool and gives null instead of an
        // exception.
        Assert.Null(manager.Get(1));
    }
}
