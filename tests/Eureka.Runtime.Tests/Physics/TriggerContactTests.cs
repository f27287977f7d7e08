/*
 * Checks when trigger contacts begin, go on and end, and which components hear of it. The tests
 * place overlapping or separate shapes, attach listeners, step the scene and compare the complete
 * log, so order and number of calls matter as much as their content. Contacts are ended by moving,
 * disabling, deactivating and destroying, from the test or from inside a handler.
 */
using System.Numerics;
using Eureka.Runtime.Physics;

namespace Eureka.Runtime.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void Kinematic_object_moved_by_its_transform_enters_stays_every_step_and_exits_once()
    {
        using var s = new PhysicsScene();
        var brush = s.Box("brush", new Vector2(-3, 0), Vector2.One, trigger: true);
        var rb = brush.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var layer = s.Box("layer", Vector2.Zero, new Vector2(2, 2));
        s.Listen(brush);
        s.Listen(layer);
        s.Step(3);
        // The brush ends at x = -2.5 and the layer starts at -1, so nothing has met yet.
        Assert.Empty(s.Take());

        brush.transform.position = new Vector3(0.5f, 0, 0);
        s.Step();
        // Both sides hear Enter before either hears Stay, and the first Stay comes in the same
        // step as the Enter.
        Assert.Equal(["brush.Enter(layer)", "layer.Enter(brush)", "brush.Stay(layer)", "layer.Stay(brush)"], s.Take());
        s.Step(4);
        // Four steps with one Stay for each of the two sides make 8.
        Assert.Equal(8, s.Take().Count(e => e.Contains(".Stay(")));

        brush.transform.position = new Vector3(3, 0, 0);
        s.Step(3);
        Assert.Equal(["brush.Exit(layer)", "layer.Exit(brush)"], s.Take());
    }

    [Fact]
    public void Two_colliders_without_bodies_meet_when_one_follows_its_transform_and_every_component_hears()
    {
        using var s = new PhysicsScene();
        var target = s.Box("target", Vector2.Zero, Vector2.One, trigger: true);
        var piece = s.Circle("piece", new Vector2(5, 0), 0.25f);
        s.Listen(target);
        // Adds a second ContactLog to the same object; the tag shows that both are called, in the
        // order they were added.
        s.Listen(target).Tag = "#2";
        s.Step();
        piece.transform.position = new Vector3(0.6f, 0, 0); // the circle reaches 0.1 into the box
        s.Step();
        Assert.Equal(["target.Enter(piece)", "target#2.Enter(piece)", "target.Stay(piece)", "target#2.Stay(piece)"], s.Take());
    }

    [Fact]
    public void Shapes_touching_only_at_an_edge_do_not_overlap()
    {
        using var s = new PhysicsScene();
        var a = s.Box("a", Vector2.Zero, Vector2.One, trigger: true);
        // The boxes share only the line x = 0.5. A contact needs real overlap, whereas point and
        // circle queries count touching.
        s.Box("b", new Vector2(1, 0), Vector2.One, trigger: true);
        s.Listen(a);
        s.Step(2);
        Assert.Empty(s.Take());
    }

    /// <summary>
    /// Each name must match a case in the switch below; with an unknown one nothing would end the
    /// contact and the check for the last entry would fail.
    /// </summary>
    public static TheoryData<string> Endings => new() { "disable collider", "deactivate object", "destroy object", "destroy collider", "deactivate parent" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_one_side_sends_one_exit_to_the_other_and_no_more_stays(string ending)
    {
        using var s = new PhysicsScene();
        var holder = new SceneObject("holder");
        var piece = s.Box("piece", Vector2.Zero, Vector2.One, trigger: true, parent: holder.transform);
        var slot = s.Box("slot", new Vector2(0.5f, 0), Vector2.One, trigger: true);
        s.Listen(slot);
        s.Step(2);
        s.Take();

        switch (ending)
        {
            case "disable collider": piece.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case "deactivate object": piece.SetActive(false); break;
            case "destroy object": Component.Destroy(piece); break;
            case "destroy collider": Component.Destroy(piece.GetComponent<BoxCollider2D>()); break;
            case "deactivate parent": holder.SetActive(false); break;
        }
        s.Step(3);
        // A destroy waits for the end of the frame, so that frame's step may still see a stay.
        var log = s.Take();
        Assert.Equal("slot.Exit(piece)", log[^1]);
        Assert.Single(log, e => e.Contains("Exit"));
        Assert.All(log[..^1], e => Assert.Equal("slot.Stay(piece)", e));
        // At most one Stay, from the frame in which a destroy was still pending, may come before
        // the Exit.
        Assert.True(log.Length <= 2);
    }

    [Fact]
    public void A_disabled_collider_tells_its_own_object_too_and_enters_again_when_enabled()
    {
        using var s = new PhysicsScene();
        var piece = s.Box("piece", Vector2.Zero, Vector2.One, trigger: true);
        s.Box("slot", new Vector2(0.5f, 0), Vector2.One);
        s.Listen(piece);
        s.Step();
        s.Take();
        var box = piece.GetComponent<BoxCollider2D>()!;
        box.enabled = false;
        // No step has run since the collider was disabled: the Exit is sent while enabled is being
        // set. The new Enter further down does need a step.
        Assert.Equal(["piece.Exit(slot)"], s.Take());
        s.Step(2);
        Assert.Empty(s.Take());
        box.enabled = true;
        s.Step();
        Assert.Equal(["piece.Enter(slot)", "piece.Stay(slot)"], s.Take());
    }

    [Fact]
    public void A_handler_that_disables_the_other_side_on_enter_sends_its_exit_and_skips_its_stay()
    {
        using var s = new PhysicsScene();
        var a = s.Box("a", Vector2.Zero, Vector2.One, trigger: true);
        var b = s.Box("b", new Vector2(0.5f, 0), Vector2.One, trigger: true);
        s.Listen(a);
        // Added after the log, so the log hears Enter first. Disabling b then sends the Exit from
        // within this handler, before the step gets to its Stay calls.
        a.AddComponent<DisableOnEnter>();
        s.Step();
        Assert.Equal(["a.Enter(b)", "a.Exit(b)"], s.Take());
        Assert.False(b.GetComponent<BoxCollider2D>()!.enabled);
    }

    private sealed class DisableOnEnter : Component, ITriggerHandler
    {
        public void OnTriggerEnter2D(Collider2D other) => other.enabled = false;
    }

    [Fact]
    public void A_copy_of_a_trigger_joins_the_world_as_a_collider_of_its_own()
    {
        using var s = new PhysicsScene();
        var piece = s.Box("piece", new Vector2(5, 0), Vector2.One, trigger: true);
        s.Box("slot", Vector2.Zero, Vector2.One);
        s.Listen(piece);
        s.Step();
        var copy = Component.Instantiate(piece);
        copy.name = "copy";
        copy.GetComponent<ContactLog>()!.Sink = s.Log; // the copy got a list of its own
        // The copy starts on top of the piece, which is a trigger too. Moving it before the step
        // keeps the two from making a contact of their own.
        copy.transform.position = new Vector3(0.5f, 0, 0);
        s.Step();
        Assert.Equal(["copy.Enter(slot)", "copy.Stay(slot)"], s.Take());
        // At x = 0.9 only the copy, from 0 to 1, can be found: the slot ends at 0.5 and the piece
        // is still around 5.
        Assert.NotSame(piece.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(0.9f, 0)));
    }
}
