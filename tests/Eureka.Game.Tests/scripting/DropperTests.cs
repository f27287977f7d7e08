/*
 * Runs PoolingObj inside a launched GameSession and watches it release drops. The constructor
 * builds an inactive drop template, a parent, a starting point and the dropper, then wakes the
 * dropper and runs a frame so that its pool exists before each test. The tests call StartDrop, let
 * time pass and judge the result from the active children under the parent and the drop sounds in
 * the audio log.
 */
using System.Numerics;
using Eureka.Game.Scripting;
using Eureka.Game.Tests.Core;
using Eureka.Runtime;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Tests.Scripting;

public sealed class DropperTests : IDisposable
{
    private readonly GameSession s = new GameSession().Launch();
    private readonly PoolingObj dropper;
    private readonly SceneObject parent;

    public DropperTests()
    {
        var template = new SceneObject("drop");
        template.AddComponent<CircleCollider2D>().radius = 0.1f;
        // Without gravity a drop moves only when something pushes it, which the push test relies
        // on.
        template.AddComponent<Rigidbody2D>().gravityScale = 0;
        template.SetActive(false);
        parent = new SceneObject("drops");
        var point = new SceneObject("point");
        // Far from the level on screen, so that nothing there gets in the drops' way.
        point.transform.position = new Vector3(100, 2, 0);
        var o = new SceneObject("dropper");
        // Kept inactive while its fields are filled, because the pool is made from them once it
        // wakes.
        o.SetActive(false);
        dropper = o.AddComponent<PoolingObj>();
        dropper.objPools = [template];
        dropper._tranform = parent;
        dropper.initPoint = point;
        dropper.dropClip = new AudioClip("drip", new float[10], 44100);
        o.SetActive(true);
        s.Step();
        // Clears what the launch logged, so a test starts with an empty sound record.
        s.Audio.Events.Clear();
    }

    public void Dispose() => s.Dispose();

    private int Shown => parent.transform.children.Count(c => c.gameObject.activeSelf);
    private int Sounds => s.Audio.Events.Count(e => e.StartsWith("effect drip", StringComparison.Ordinal));

    [Fact]
    public void The_pool_is_made_up_front_and_nothing_drops_until_dropping_is_switched_on()
    {
        Assert.Same(dropper, PoolingObj.Instance);
        Assert.Equal(20, parent.transform.children.Count);
        Assert.Equal(20, dropper.countDrop);
        Assert.Equal(0, Shown);

        s.Seconds(3);

        Assert.Equal(0, Shown);
        // The timer still stands at its full second, so waiting before StartDrop does not shorten
        // the first delay.
        Assert.Equal(1f, dropper.timer);
    }

    [Fact]
    public void With_the_defaults_it_lets_go_of_twenty_pooled_drops_then_a_hundred_new_ones_then_nothing()
    {
        dropper.delayTime = 0;
        dropper.StartDrop();

        var frames = s.Host.StepUntil(() => Shown > 0, 120);
        Assert.InRange(frames * s.Host.FrameTime, 1f, 1.06f);
        Assert.Equal(1, Shown);
        Assert.Equal(new Vector3(100, 2, 0), parent.transform.children.First(c => c.gameObject.activeSelf).position);
        // With no delay a drop comes every other frame.
        s.Seconds(0.65f);
        // The count still equals the pool size and listWaters is empty, so these drops came from
        // the pool. Later the count reaches 20 + 100 = 120.
        Assert.Equal(20, dropper.countDrop);
        Assert.Empty(dropper.listWaters);
        s.Seconds(4);

        Assert.Equal(120, dropper.countDrop);
        Assert.Equal(120, Shown);
        var sounds = Sounds;
        s.Seconds(1);
        Assert.Equal(120, Shown);
        Assert.Equal(sounds, Sounds);
    }

    [Fact]
    public void The_drop_sound_plays_at_most_once_in_a_fifth_of_a_second_however_fast_it_drops()
    {
        dropper.delayTime = 0;
        dropper.StartDrop();
        // Passes the one-second wait first, so the next second measures steady dropping: about 30
        // drops but only about 1 / 0.2 = 5 sounds.
        s.Seconds(1.05f);
        var dropped = Shown;
        s.Seconds(1f);

        Assert.InRange(Shown - dropped, 25, 35);
        Assert.InRange(Sounds, 4, 6);
    }

    [Fact]
    public void Stopping_holds_the_timer_and_a_push_sends_each_drop_towards_the_target()
    {
        var target = new SceneObject("target");
        target.transform.position = new Vector3(100, -10, 0);
        dropper.tar = target;
        dropper.force = 50;
        dropper.StartDrop();
        s.Seconds(1.1f);
        dropper.StopDrop();
        s.Seconds(2);
        Assert.Equal(1, Shown);

        var drop = parent.transform.children.First(c => c.gameObject.activeSelf);
        Assert.True(drop.position.Y < 2, $"the drop stayed at {drop.position}");
        // Drop and target share x = 100, so a push aimed at the target must leave X unchanged.
        Assert.Equal(100f, drop.position.X, 3);
    }
}
