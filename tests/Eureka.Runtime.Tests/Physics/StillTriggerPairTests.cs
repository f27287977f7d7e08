/*
 * Checks the trigger events of pairs in which nothing moves, and that a change to either side is
 * noticed at the next step. Listen records the events of one object as text and Take hands over
 * what has gathered since the last call, so each Take covers just the steps before it.
 */
using System.Numerics;
using Eureka.Runtime.Physics;

namespace Eureka.Runtime.Tests.Physics;

/// <summary>Two still triggers keep their answer from step to step, and any change to either one is seen at the next step.</summary>
public class StillTriggerPairTests
{
    /// <summary>
    /// These names are matched as text by the switch in the test. One without a case would change
    /// nothing and fail, because an Exit is then expected.
    /// </summary>
    public static TheoryData<string> Changes() => ["moved apart", "shrunk", "layer", "layers ignored", "collider off", "no longer a trigger, other still one"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Still_triggers_that_overlap_stay_every_step_until_one_of_them_changes(string change)
    {
        using var s = new PhysicsScene();
        var a = s.Box("a", Vector2.Zero, Vector2.One, trigger: true);
        // b covers x from 0.4 to 1.4 and a ends at 0.5, so they overlap by 0.1.
        var b = s.Box("b", new Vector2(0.9f, 0), Vector2.One, trigger: true);
        s.Listen(a);
        s.Step();
        // The step that finds the overlap reports both Enter and Stay.
        Assert.Equal(["a.Enter(b)", "a.Stay(b)"], s.Take());
        s.Step(5);
        Assert.Equal(Enumerable.Repeat("a.Stay(b)", 5), s.Take());

        var box = b.GetComponent<BoxCollider2D>()!;
        var ends = true;
        switch (change)
        {
            case "moved apart": b.transform.position = new Vector3(3, 0, 0); break;
            case "shrunk": box.size = new Vector2(0.2f, 0.2f); break;
            case "layer": b.layer = 5; s.Engine.Physics.IgnoreLayerCollision(0, 5); break;
            case "layers ignored": s.Engine.Physics.IgnoreLayerCollision(0, 0); break;
            case "collider off": box.enabled = false; break;
            // A pair needs just one trigger, and a still is one, so it stays without an Exit or a
            // new Enter.
            case "no longer a trigger, other still one": box.isTrigger = false; ends = false; break;
        }
        s.Step();
        if (ends) Assert.Equal(["a.Exit(b)"], s.Take());
        else Assert.Equal(["a.Stay(b)"], s.Take());
        // After an Exit there must be silence: the ended pair neither stays nor exits twice.
        s.Step(3);
        Assert.Equal(ends ? [] : Enumerable.Repeat("a.Stay(b)", 3), s.Take());
    }

    [Fact]
    public void A_still_trigger_hears_a_body_that_falls_onto_it_and_leaves_it()
    {
        using var s = new PhysicsScene();
        var slot = s.Box("slot", Vector2.Zero, new Vector2(2, 0.5f), trigger: true);
        s.Box("neighbour", new Vector2(1.5f, 0), new Vector2(2, 0.5f), trigger: true);
        // The ball falls along x = -0.5, over the slot but clear of the neighbour, which starts at
        // 0.5.
        var ball = s.Circle("ball", new Vector2(-0.5f, 3), 0.2f);
        ball.AddComponent<Rigidbody2D>();
        s.Listen(slot);
        s.Step(5);
        // Five steps are too few for the ball to arrive, so only the still neighbour has entered.
        Assert.Equal(["slot.Enter(neighbour)"], s.Take().Distinct().Where(e => !e.Contains("Stay")));

        s.Step(150);
        var heard = s.Take().Where(e => e.Contains("ball") && !e.Contains("Stay")).ToList();
        Assert.Equal(["slot.Enter(ball)", "slot.Exit(ball)"], heard);
    }
}
