/*
 * Checks that layer settings decide which objects touch and which ones a query returns. The
 * contact tests change the layer pairs through static Physics2D calls, step a PhysicsScene and
 * compare the logged trigger calls or the ball's height. The query test needs no step and passes
 * its masks directly.
 */
using System.Numerics;
using Eureka.Runtime.Physics;

namespace Eureka.Runtime.Tests.Physics;

public class LayerMaskTests
{
    [Fact]
    public void Ignored_layer_pairs_make_no_trigger_contacts_until_allowed_again()
    {
        using var s = new PhysicsScene();
        var a = s.Box("a", Vector2.Zero, Vector2.One, trigger: true);
        var b = s.Box("b", new Vector2(0.5f, 0), Vector2.One);
        a.layer = 8;
        b.layer = LayerTable.IsSet;
        s.Listen(a);
        Physics2D.IgnoreLayerCollision(8, LayerTable.IsSet);
        s.Step(2);
        Assert.Empty(s.Take());
        // Asked with the layers the other way round, because ignoring a pair holds in both
        // directions.
        Assert.True(Physics2D.GetIgnoreLayerCollision(LayerTable.IsSet, 8));

        Physics2D.IgnoreLayerCollision(8, LayerTable.IsSet, false);
        s.Step();
        Assert.Equal(["a.Enter(b)", "a.Stay(b)"], s.Take());
    }

    [Fact]
    public void Moving_an_object_to_an_ignored_layer_ends_its_contacts()
    {
        using var s = new PhysicsScene();
        var piece = s.Box("piece", Vector2.Zero, Vector2.One, trigger: true);
        s.Box("target", new Vector2(0.5f, 0), Vector2.One, trigger: true);
        s.Listen(piece);
        // The piece is still on its first layer here, so the contact begins; its Enter and Stay
        // are taken away before the move.
        Physics2D.SetLayerCollisionMask(LayerTable.IsSet, 0);
        s.Step();
        s.Take();
        piece.layer = LayerTable.IsSet;
        s.Step();
        Assert.Equal(["piece.Exit(target)"], s.Take());
    }

    [Fact]
    public void Solid_bodies_on_ignored_layers_fall_through_each_other()
    {
        using var s = new PhysicsScene();
        var floor = s.Box("floor", new Vector2(0, -1), new Vector2(10, 1));
        floor.layer = 9;
        var ball = s.Circle("ball", Vector2.Zero, 0.25f);
        ball.AddComponent<Rigidbody2D>();
        s.Step(30);
        Assert.InRange(ball.transform.position.Y, -0.3f, -0.2f); // resting on the floor's top at -0.5

        ball.layer = 10;
        Physics2D.IgnoreLayerCollision(9, 10);
        s.Step(30);
        // The floor reaches from -0.5 down to -1.5, so a centre below -1.5 has passed right
        // through it.
        Assert.True(ball.transform.position.Y < -1.5f, $"ball at {ball.transform.position.Y}");
    }

    [Fact]
    public void Queries_see_only_the_layers_of_their_mask()
    {
        using var s = new PhysicsScene();
        var plain = s.Box("plain", Vector2.Zero, Vector2.One);
        var set = s.Box("set", Vector2.Zero, Vector2.One);
        set.layer = LayerTable.IsSet;
        var isSet = LayerMask.GetMask("IsSet");

        Assert.Same(set, Physics2D.OverlapPoint(Vector2.Zero, isSet)!.gameObject);
        Assert.Equal(["plain", "set"], Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.name));
        // The circle reaches left to x 0.4 and both boxes end at 0.5, so only the mask keeps "set"
        // out.
        Assert.Equal(["plain"], Physics2D.OverlapCircleAll(new Vector2(0.9f, 0), 0.5f, ~isSet).Select(c => c.name));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, 1 << 20));
        Assert.NotNull(plain);
    }
}
