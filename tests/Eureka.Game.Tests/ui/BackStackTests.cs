/*
 * Tests how panels, the back stack and native ads act together. Stage builds a small scene with a
 * BackButtonController and an ad that counts hide and unhide calls, and makes panels with or
 * without a closing animation. Showing a panel pushes it on the stack and hides the ads; a back
 * action pops the top one, which closes through its clip where it has one. The last test builds
 * its own scene to check how PanelManager initialises its children.
 */
using Eureka.Game.Services.Ads;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Animation;

namespace Eureka.Game.Tests.UI;

/// <summary>Panels on the back stack: opening, closing by animation, the back action and native ads.</summary>
public sealed class BackStackTests
{
    public sealed class TestPanel : Panel
    {
        public readonly List<string> calls = new();

        /// <summary>Fails its set-up, as a panel with broken content would.</summary>
        public bool failInit;

        protected override void Register() { }

        /// <summary>
        /// Throws before recording, so a failed set-up leaves no "init" in the list.
        /// </summary>
        public override void PostInit()
        {
            if (failInit) throw new InvalidOperationException("broken panel");
            calls.Add("init");
        }

        public override void OnBack()
        {
            calls.Add("back");
            base.OnBack();
        }
    }

    /// <summary>
    /// Counts each call before passing it on, so the real hiding still happens and isHidden can be
    /// checked beside the counts.
    /// </summary>
    public sealed class CountingAd : NativeAdObject
    {
        public int hides, unhides;
        public override void HideAd() { hides++; base.HideAd(); }
        public override void UnHideAd() { unhides++; base.UnHideAd(); }
    }

    private sealed class Stage : IDisposable
    {
        public readonly Play play = new();
        public readonly BackButtonController back;
        public readonly CountingAd ad;

        public Stage()
        {
            back = play.Add<BackButtonController>("Back");
            // Immersive ads are on, or the staged ad would switch itself off.
            play.Engine.Store.SetInt("ImmersiveAd", 1);
            ad = play.Add<CountingAd>("NativeAd");
        }

        /// <summary>A panel whose closing clip lasts 0.3 s and ends by deactivating it.</summary>
        public TestPanel Panel(string name, bool animated = true, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
        {
            var obj = play.Make(name);
            // The object is switched off before its components are added, so the panel starts
            // hidden; Init is then called by hand, as no PanelManager is present.
            obj.SetActive(false);
            if (animated) PopUp(obj.AddComponent<Animator>(), mode);
            var p = obj.AddComponent<TestPanel>();
            p.Init();
            return p;
        }

        public void Dispose() => play.Dispose();
    }

    /// <summary>An opening clip of 0.2 s, and a closing clip of 0.3 s that ends by deactivating the panel.</summary>
    public static Animator PopUp(Animator a, AnimatorUpdateMode mode)
    {
        // The update mode decides whether the clips follow game time or real time, which matters
        // once the time scale is zero.
        a.updateMode = mode;
        a.defaultState = "open";
        a.parameters.Add(new AnimatorParameter { name = "Close", type = AnimatorParameterType.Trigger });
        a.states.Add(new AnimatorState
        {
            name = "open",
            clip = new AnimationClip { tracks = { new AnimationTrack { property = AnimatedProperty.Scale, keys = { Key(0, 0.5f), Key(0.2f, 1f) } } } },
        });
        // This must stay the second state added, because a test reaches it as states[1] to remove
        // its event.
        a.states.Add(new AnimatorState
        {
            name = "close",
            clip = new AnimationClip
            {
                tracks = { new AnimationTrack { property = AnimatedProperty.Scale, keys = { Key(0, 1f), Key(0.3f, 0f) } } },
                events = { new AnimationEvent { time = 0.3f, function = "Deactive" } },
            },
        });
        a.transitions.Add(new AnimatorTransition { to = "close", trigger = "Close" });
        return a;
    }

    private static AnimationKey Key(float t, float v) => new() { time = t, value = [v] };

    /// <summary>
    /// Gives the stack top first: after A and then B are shown, the array is [b, a].
    /// </summary>
    private static IBack[] Stack(Stage s) => s.back.stack.ToArray();

    [Fact]
    public void Opening_a_panel_twice_pushes_it_once_and_hides_the_native_ads_once()
    {
        using var s = new Stage();
        var a = s.Panel("A");

        a.Show();
        a.Show();

        Assert.Equal([a], Stack(s));
        Assert.Equal(1, s.ad.hides);
        Assert.True(s.ad.isHidden);
        Assert.True(a.IsShown);
    }

    [Fact]
    public void Closing_a_panel_below_the_top_leaves_both_and_two_backs_unwind_them()
    {
        using var s = new Stage();
        var a = s.Panel("A");
        var b = s.Panel("B");
        a.Show();
        b.Show();

        // A is not on top, so closing it hides it but leaves its entry on the stack. 0.5 s is
        // enough for the 0.3 s clip to end.
        a.Close();
        s.play.Seconds(0.5f);
        Assert.False(a.IsShown);
        Assert.Equal([b, a], Stack(s));

        s.play.Host.Engine.Pointer.Back();
        // One step pops B at once, but its clip is still running, so the panel stays shown until
        // the event at 0.3 s.
        s.play.Step();
        Assert.Equal([a], Stack(s));
        Assert.True(b.IsShown, "b closes through its animation, not at once");
        s.play.Seconds(0.5f);
        Assert.False(b.IsShown);

        // A is already hidden, yet its entry still takes one back action, which is the single
        // "back" in its list.
        s.back.Back();
        Assert.Empty(Stack(s));
        Assert.Equal(["init", "back"], a.calls);
        Assert.Equal(2, s.ad.unhides);
        Assert.False(s.ad.isHidden);
    }

    [Fact]
    public void Back_with_an_empty_stack_leaves_everything_as_it_was()
    {
        using var s = new Stage();
        // The ad is hidden by hand first, so a stray unhide from an empty stack would show in both
        // the count and the flag.
        s.ad.HideAd();

        s.back.Back();
        s.play.Host.Engine.Pointer.Back();
        s.play.Step();

        Assert.Equal(0, s.ad.unhides);
        Assert.True(s.ad.isHidden);
    }

    [Fact]
    public void UnRegister_pops_only_the_top()
    {
        using var s = new Stage();
        var a = s.Panel("A");
        var b = s.Panel("B");
        s.back.Register(a);
        s.back.Register(b);

        // A lies under B, so this call changes nothing; B, on top, is removed by the next one.
        s.back.UnRegister(a);
        Assert.Equal([b, a], Stack(s));
        s.back.UnRegister(b);
        Assert.Equal([a], Stack(s));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.UnscaledTime, false)]
    [InlineData(AnimatorUpdateMode.Normal, true)]
    public void While_time_is_frozen_only_a_panel_on_real_time_finishes_closing(AnimatorUpdateMode mode, bool stillShown)
    {
        using var s = new Stage();
        var a = s.Panel("A", mode: mode);
        a.Show();
        // With a scale of zero, a clip in Normal mode never reaches its event at 0.3 s, while one
        // in UnscaledTime does.
        s.play.Host.Engine.Time.timeScale = 0;

        a.Close();
        s.play.Seconds(1f);

        Assert.Equal(stillShown, a.IsShown);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_panel_whose_animation_would_never_deactivate_it_closes_at_once(bool animated, bool warned)
    {
        using var s = new Stage();
        var a = s.Panel("A", animated);
        if (animated)
        {
            // The closing clip lost its Deactive event: a content fault that must not strand the panel.
            var obj = s.play.Make("B");
            obj.SetActive(false);
            // With its events cleared, the closing clip would play but never deactivate the panel.
            PopUp(obj.AddComponent<Animator>(), AnimatorUpdateMode.Normal).states[1].clip.events.Clear();
            a = obj.AddComponent<TestPanel>();
            a.Init();
        }
        a.Show();

        a.Close();

        // No step has run since Close, so the panel must already be hidden and off the stack. A
        // panel without an animator closes the same way but logs no warning.
        Assert.False(a.IsShown);
        Assert.Empty(Stack(s));
        Assert.Equal(warned, s.play.Host.Logs.Contains("has a Close animation without a Deactive event"));
    }

    [Fact]
    public void The_panel_manager_initialises_each_child_once_and_skips_one_that_fails()
    {
        using var play = new Play();
        var root = play.Make("Canvas");
        // The root stays inactive while its children are added, so the manager starts with the
        // full set when the root is activated.
        root.SetActive(false);
        var broken = play.Add<TestPanel>("Broken", root);
        broken.failInit = true;
        var good = play.Add<TestPanel>("Good", root);
        // A child without a Panel component must not appear in the manager's list.
        play.Add<Probe>("NotAPanel", root);
        var manager = root.AddComponent<PanelManager>();

        root.SetActive(true);

        Assert.Equal(["init"], good.calls);
        // The broken panel keeps its place at index 0 although its set-up threw, so the good one
        // is still found at index 1.
        Assert.Equal([broken, good], manager.panels);
        Assert.Same(good, manager.GetPanel(1));
        Assert.Contains(play.Host.Logs.Messages, m => m.Contains("Broken failed to initialise: broken panel"));
        Assert.False(good.IsShown);
    }
}
