/*
 * Checks the components that turn a scene happening, such as a collider entering, a press or the
 * first frame, into a call of a wired event. The Probe collects the calls, and a test compares
 * their number after moving an object or tapping a point. A frame is stepped before the first tap,
 * so that the button is started when the press arrives.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Scripting;
using Eureka.Runtime.Platform;
using Eureka.Runtime;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Tests.Scripting;

public class SensorTests
{
    /// <summary>
    /// The tag is compared with case, so "player" does not pass for "Player".
    /// </summary>
    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Untagged", 0)]
    [InlineData("player", 0)]
    public void Trigger_action_fires_for_colliders_of_player_objects_only(string tag, int fired)
    {
        using var play = new Play();
        var probe = play.Probe();
        var zone = play.Make("zone");
        zone.AddComponent<BoxCollider2D>().isTrigger = true;
        zone.AddComponent<TriggerAction>().action.AddCall(probe, "Hit");
        var mover = play.Make("mover");
        mover.tag = tag;
        // Three frames are run at this distance first, so that the later move to the centre is a
        // real entry and not an overlap from the beginning.
        mover.transform.position = new Vector3(5, 0, 0);
        mover.AddComponent<CircleCollider2D>().isTrigger = true;
        play.Step(3);

        mover.transform.position = Vector3.Zero;
        play.Step(3);

        Assert.Equal(fired, probe.calls.Count);
    }

    [Fact]
    public void Tap_action_fires_on_every_press_until_switched_off()
    {
        using var play = new Play();
        var probe = play.Probe();
        var button = play.Make("button");
        button.AddComponent<BoxCollider2D>();
        var tap = button.AddComponent<TapToAction>();
        tap.onTap.AddCall(probe, "Hit");
        play.Step();

        play.Host.Pointer.Tap(Vector2.Zero);
        play.Host.Pointer.Tap(new Vector2(0.2f, 0.1f));
        // This tap lands outside the button's collider, which is why three taps make two calls.
        play.Host.Pointer.Tap(new Vector2(3, 3));
        Assert.Equal(2, probe.calls.Count);

        // The object and its collider stay active, so the next tap still lands on the button but
        // calls nothing.
        tap.Deactive();
        play.Host.Pointer.Tap(Vector2.Zero);
        Assert.Equal(2, probe.calls.Count);
    }

    /// <summary>
    /// null leaves the setting unwritten, and a missing setting counts as on. Three taps give two
    /// ticks because the last one misses the button.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void Tap_action_ticks_the_vibrator_on_each_press_only_while_the_switch_is_on(int? vibration, int ticks)
    {
        using var play = new Play();
        var device = new RecordingVibrator();
        play.Host.Platform.Vibrator = device;
        if (vibration is { } v) play.Host.Engine.Store.SetInt(PrefKeys.Vibration, v);
        var button = play.Make("button");
        button.AddComponent<BoxCollider2D>();
        button.AddComponent<TapToAction>();
        play.Step();

        play.Host.Pointer.Tap(Vector2.Zero);
        play.Host.Pointer.Tap(new Vector2(0.2f, 0.1f));
        play.Host.Pointer.Tap(new Vector2(3, 3));

        Assert.Equal(Enumerable.Repeat("haptic", ticks), device.Calls);
    }

    [Fact]
    public void Tap_action_ignores_a_press_through_an_interface_element()
    {
        using var play = new Play();
        var probe = play.Probe();
        var button = play.Make("button");
        button.AddComponent<BoxCollider2D>();
        button.AddComponent<TapToAction>().onTap.AddCall(probe, "Hit");
        var cover = play.Add<Cover>("cover");
        play.Step();

        play.Host.Pointer.Tap(Vector2.Zero);
        Assert.Empty(probe.calls);

        // AcceptsHits turns false together with the object, so the same tap now reaches the
        // button.
        cover.gameObject.SetActive(false);
        play.Host.Pointer.Tap(Vector2.Zero);
        Assert.Single(probe.calls);
    }

    [Fact]
    public void Start_action_fires_once_at_the_first_frame()
    {
        using var play = new Play();
        var probe = play.Probe();
        var s = play.Make("s").AddComponent<StartActionSp>();
        s.action.AddCall(probe, "Hit");
        // Wiring alone must not fire the action. It waits for the first stepped frame, and the two
        // frames after that do not repeat it.
        Assert.Empty(probe.calls);

        play.Step(3);

        Assert.Single(probe.calls);
    }

    [Fact]
    public void Disable_object_hides_its_own_object_only()
    {
        using var play = new Play();
        var parent = play.Make("parent");
        var child = play.Make("child", parent);
        child.AddComponent<DisableObject>().Disable();

        Assert.True(parent.activeSelf);
        Assert.False(child.activeSelf);
    }

    [Fact]
    public void The_pointer_hook_hands_its_multiplier_to_the_win_screen_bonus_above_it()
    {
        using var play = new Play();
        var panel = play.Make("result");
        // Switched off before the components are added, so their start-up does not run. The hook
        // is given no reference and has to find BonusClaim on its inactive parent.
        panel.SetActive(false);
        panel.AddComponent<Eureka.Game.Screens.ResultPanel>();
        var bonus = panel.AddComponent<Eureka.Game.Screens.BonusClaim>();
        var hook = play.Make("pointer", panel).AddComponent<GetInfoWithPointer>();

        hook.SetInfo(4);

        Assert.Equal(4, bonus.currentGemScale);
    }

    /// <summary>A full-screen interface element that takes hits.</summary>
    public class Cover : Component, IUiHitTarget
    {
        /// <summary>
        /// Follows the active state, so a test can take the cover out of the way by switching off
        /// its object.
        /// </summary>
        public bool AcceptsHits => isActiveAndEnabled;

        public bool ContainsScreenPoint(Vector2 screen) => true;
    }
}
