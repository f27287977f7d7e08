/*
 * Checks how rubbing layers away is judged and how the level then ends. Judged puts one layer to
 * erase and one to spare under a judge, with a probe on the win action. A test rubs with Rub,
 * which presses, strokes and lifts, or with Hold, which leaves the finger down; the verdict falls
 * on lifting, so progress that a restore would wipe has to be read after Hold. The last two tests
 * add a finisher, which turns a win into the end of the level after a delay.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.UI;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

public class EraseJudgeTests
{
    /// <summary>
    /// The two layers are 4 units apart, so a stroke over one cannot touch the other with a brush
    /// of 0.3 units.
    /// </summary>
    private static readonly Vector2 Left = new(-2, 0);
    private static readonly Vector2 Right = new(2, 0);
    private static readonly Vector2 Size = new(1, 0.5f);

    private sealed class Judged : IDisposable
    {
        public Judged()
        {
            // Comes first because Layer and Probe both need the scene. At 100 texels a unit and a
            // layer scale of 1, a stamp of 30 rubs 0.3 units to each side.
            Scene = new EraseScene(stampSize: 30f);
            var root = Scene.Play.Make("level");
            Map = root.AddComponent<LevelMap>();
            Win = Scene.Layer("cloud", Left, Size);
            Lose = Scene.Layer("sun", Right, Size);
            Judge = Scene.Play.Make("judge", root).AddComponent<StampObjControll>();
            Judge.winObjects.Add(Win);
            Judge.LoseObjects.Add(Lose);
            Judge.winAction.AddCall(Probe, "Say", "win");
            Scene.Play.Step();
        }

        public EraseScene Scene { get; }
        public LevelMap Map { get; }
        public StampAction Win { get; }
        public StampAction Lose { get; }
        public StampObjControll Judge { get; }
        public Probe Probe => probe ??= Scene.Play.Probe();
        private Probe? probe;

        /// <summary>
        /// Rows 0.2 apart under a brush reaching 0.3 overlap, so nothing is left between them. For
        /// a height of 0.5 that makes four rows, from 0.25 below the centre to 0.35 above it.
        /// </summary>
        public static Vector2[] All(Vector2 c) => EraseScene.Zigzag(c, 1f, 0.5f, 0.2f);

        /// <summary>
        /// The stroke ends at texel 40 of 100 and the brush reaches 30 further, so the columns from
        /// about 70 on stay untouched. That leaves at least 0.3 of the layer, well above the
        /// default threshold of 0.13.
        /// </summary>
        public static Vector2[] Half(Vector2 c) => [c + new Vector2(-0.5f, 0), c + new Vector2(-0.1f, 0)];

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Rubbing_every_win_layer_away_in_one_press_wins_and_puts_them_away_with_their_masks_as_rubbed()
    {
        using var j = new Judged();
        // Belongs to no layer, so it must go on being drawn after the win, while the renderer
        // below it hangs under the win layer and must vanish with it.
        var cover = j.Scene.Play.Make("cover").AddComponent<SpriteRenderer>();
        cover.maskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        var own = j.Scene.Play.Make("shade", j.Win.gameObject).AddComponent<SpriteRenderer>();

        j.Scene.Rub(Judged.All(Left));

        Assert.Equal(["win"], j.Probe.calls);
        Assert.True(j.Map.finished);
        Assert.True(j.Win.hidden && j.Win.CheckRequire());
        Assert.False(own.isActiveAndEnabled);
        // The cover is still cut where the player rubbed: the mask is drawn, painted as it was left.
        var list = new RenderList();
        list.Collect(j.Scene.Play.Engine);
        var mask = Assert.Single(list.Masks, m => m.gameObject == j.Win.gameObject);
        Assert.Same(j.Win.stampObj!.m_Texture, mask.sprite!.texture);
        var painted = j.Win.stampObj.clearPixels.Count;
        Assert.True(j.Win.stampObj.RATIO <= j.Win.percentToWin);
        Assert.Contains(cover, list.World);

        // Goes over the same place with a wider zigzag: a layer already won must take no more
        // paint, so the count stays as it was.
        j.Scene.Rub(EraseScene.Zigzag(Left, 1.4f, 0.8f, 0.1f));
        Assert.Equal(painted, j.Win.stampObj.clearPixels.Count);
    }

    /// <summary>A win needs only most of a layer rubbed; the scraps left between the strokes must not stay over what was found.</summary>
    [Fact]
    public void A_won_layer_is_erased_whole_while_the_lose_layer_stays_untouched_and_a_restore_brings_it_back()
    {
        using var j = new Judged();
        // Wins with up to 60% of the layer untouched, so a fully erased texture afterwards must
        // come from the win and not just from the strokes.
        j.Win.percentToWin = 0.6f;

        j.Scene.Rub(EraseScene.Zigzag(Left, 1f, 0.5f, 0.45f));

        Assert.Equal(["win"], j.Probe.calls);
        var layer = j.Win.stampObj!;
        // The top byte of a texel is its alpha: 255 means erased and 0 untouched.
        Assert.All(layer.m_Texture!.Texels, t => Assert.Equal(255u, t >> 24));
        Assert.Equal(0f, layer.RATIO);
        Assert.All(j.Lose.stampObj!.m_Texture!.Texels, t => Assert.Equal(0u, t >> 24));

        layer.ResetAlpha();
        Assert.Equal(1f, layer.RATIO);
        Assert.All(layer.m_Texture.Texels, t => Assert.Equal(0u, t >> 24));
    }

    [Fact]
    public void Rubbing_a_lose_layer_in_the_same_press_restores_both_even_with_the_win_layer_done()
    {
        using var j = new Judged();

        // The finger crosses from one layer to the other without lifting, so both are judged
        // together and the spoiled one outweighs the finished one.
        j.Scene.Rub([.. Judged.All(Left), .. Judged.All(Right)]);

        Assert.Empty(j.Probe.calls);
        Assert.True(j.Win.gameObject.activeSelf);
        Assert.Equal(1f, j.Win.stampObj!.RATIO);
        Assert.Equal(1f, j.Lose.stampObj!.RATIO);
        Assert.False(j.Win.doAction);
    }

    /// <summary>The threshold is the untouched fraction at which the layer counts as erased: met exactly wins, a hair above it does not.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_threshold_met_exactly_counts_as_erased(int hairsAbove, bool wins)
    {
        float left;
        using (var probe = new Judged())
        {
            // Hold and not Rub: lifting this short of the threshold would restore the layer, and
            // the ratio would read 1.
            probe.Scene.Hold(Judged.Half(Left));
            left = probe.Win.stampObj!.RATIO;
        }
        // Guards the measurement: a stroke that missed or erased everything would make the
        // comparison below say nothing.
        Assert.InRange(left, 0.05f, 0.95f);
        var threshold = left;
        // Steps to the next smaller float. With 0 steps the ratio equals the threshold and wins;
        // with 1 step the threshold lies just below the ratio and the layer falls short. This
        // relies on the same stroke leaving the same ratio in both scenes.
        for (var i = 0; i < hairsAbove; i++) threshold = MathF.BitDecrement(threshold);
        using var j = new Judged();
        j.Win.percentToWin = threshold;

        j.Scene.Rub(Judged.Half(Left));

        Assert.Equal(wins ? ["win"] : [], j.Probe.calls);
        Assert.Equal(wins, j.Map.finished);
    }

    [Fact]
    public void Lifting_short_of_the_threshold_restores_the_layer_and_the_next_press_can_still_win()
    {
        using var j = new Judged();

        j.Scene.Rub(Judged.Half(Left));
        Assert.Equal(1f, j.Win.stampObj!.RATIO);
        Assert.Empty(j.Probe.calls);

        j.Scene.Rub(Judged.All(Left));
        Assert.Equal(["win"], j.Probe.calls);
    }

    [Fact]
    public void Without_resets_a_partial_erasure_is_kept_and_finished_by_a_later_press()
    {
        using var j = new Judged();
        j.Judge.canResetAlpha = false;

        j.Scene.Rub(Judged.Half(Left));
        var kept = j.Win.stampObj!.RATIO;
        // A restored layer would read exactly 1, so the upper bound of 0.99 is what proves the
        // erasure was kept.
        Assert.InRange(kept, 0.2f, 0.99f);

        j.Scene.Rub(Judged.All(Left));
        Assert.Equal(["win"], j.Probe.calls);
    }

    /// <summary>
    /// Hidden layers are restored when half done although canResetAlpha is off, unlike the win
    /// layer in the test above. The mist lies 2 units up, clear of the other two layers.
    /// </summary>
    [Fact]
    public void A_hidden_layer_left_half_done_is_restored_even_without_resets_and_one_done_is_reported()
    {
        using var j = new Judged();
        j.Judge.canResetAlpha = false;
        var mist = j.Scene.Layer("mist", new Vector2(0, 2), Size);
        mist.hiddenAction.AddCall(j.Probe, "Say", "hidden");
        j.Judge.hidenObjects.Add(mist);
        j.Scene.Play.Step();

        j.Scene.Rub(Judged.Half(new Vector2(0, 2)));
        Assert.Equal(1f, mist.stampObj!.RATIO);

        j.Scene.Rub(Judged.All(new Vector2(0, 2)));
        Assert.Contains("hidden", j.Probe.calls);
    }

    [Fact]
    public void The_erase_sound_plays_at_most_once_per_interval_and_only_while_texels_go()
    {
        using var j = new Judged();
        var output = new RecordingAudioOutput();
        j.Scene.Play.Engine.AddSystem(new AudioSystem(output));
        j.Scene.Play.Add<SoundManager>("sound");
        j.Scene.Settings.stampSFx = new AudioClip("rub", new float[441], 44100);
        j.Scene.Play.Step();

        // About 1.4 s of rubbing at 60 frames a second.
        var strokes = Enumerable.Range(0, 84).Select(i => Left + new Vector2(-0.45f + (i % 10) * 0.1f, (i / 10 - 4) * 0.05f)).ToArray();
        j.Scene.Hold(strokes);
        // The judge looks once per interval, so its next look may still hear the last texels painted.
        j.Scene.Play.Seconds(0.35f);
        var rubs = output.Events.Count(e => e == "effect rub 0.6");
        // The finger is still down but at rest, so an unchanged count shows that pressing alone
        // makes no sound.
        j.Scene.Play.Seconds(1f);
        var still = output.Events.Count(e => e == "effect rub 0.6");
        j.Scene.Lift();

        Assert.InRange(rubs, 1, 5);
        Assert.Equal(rubs, still);
    }

    [Fact]
    public void A_hint_shows_the_win_layers_animation_and_rubbing_closes_it()
    {
        using var j = new Judged();
        var anim = j.Scene.Play.Make("hand").AddComponent<Animator>();
        anim.parameters.Add(new AnimatorParameter { name = "show", type = AnimatorParameterType.Bool });
        anim.Awake();
        j.Win.hintAnim = anim;
        j.Judge.hintAction.AddCall(j.Probe, "Say", "hint");

        j.Judge.OpenHint();
        Assert.True(anim.GetBool("show"));
        Assert.Equal(["hint"], j.Probe.calls);

        // The finger is still down when the flag is read, so the hint closes on rubbing and does
        // not wait for the verdict.
        j.Scene.Hold(Judged.Half(Left));
        Assert.False(anim.GetBool("show"));
        j.Scene.Lift();
    }

    [Fact]
    public void The_finisher_ends_the_level_once_after_its_delay()
    {
        using var j = new Judged();
        var fin = j.Scene.Play.Make("finisher", j.Map.gameObject).AddComponent<StampWinLose>();
        fin.timeDelayFinish = 0.5f;
        fin.preAction.AddCall(j.Probe, "Say", "pre");
        fin.actionOnWin.AddCall(j.Probe, "Say", "after");
        // Added after the probe's own call on the same action, which is why "win" is expected
        // before "pre".
        j.Judge.winAction.AddCall(fin, "OnFinish");
        j.Scene.Play.Step();

        j.Scene.Rub(Judged.All(Left));
        // The win has already started the finisher, so this second call must neither repeat "pre"
        // nor restart the end of the level.
        fin.OnFinish();
        Assert.False(j.Map.isFinished);
        j.Scene.Play.Seconds(0.6f);

        Assert.True(j.Map.isFinished);
        Assert.Equal(["win", "pre", "after"], j.Probe.calls);
        // After the end, neither a loss nor a direct finish may add a call or run the actions
        // again.
        fin.OnLose();
        fin.DoFinish();
        Assert.Equal(["win", "pre", "after"], j.Probe.calls);
    }

    [Fact]
    public void The_finisher_does_nothing_once_the_level_has_ended()
    {
        using var j = new Judged();
        var fin = j.Scene.Play.Make("finisher", j.Map.gameObject).AddComponent<StampWinLose>();
        fin.preAction.AddCall(j.Probe, "Say", "pre");
        // Ends the level before the finisher is asked, so even its pre-action has to stay silent.
        j.Map.Lose();

        fin.OnFinish();
        j.Scene.Play.Seconds(0.2f);

        Assert.Empty(j.Probe.calls);
    }
}
