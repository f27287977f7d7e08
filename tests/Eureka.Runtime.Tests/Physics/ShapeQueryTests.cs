/*
 * Checks that the 2D colliders and the Physics2D queries answer with exact geometry: edges count
 * as inside, closest points lie on the outline, and scale and rotation shape the result. A
 * PhysicsScene is made first in each test, because the Physics2D calls are static and take no
 * scene. Some tests ask straight after a change and others after Step, which shows that queries
 * see new values without a step. The later tests cover colliders whose values give no usable shape
 * and the query that fills a caller's list.
 */
using System.Numerics;
using Eureka.Runtime.Physics;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Physics;

public class ShapeQueryTests
{
    // A 2 × 1 box centred at (1, 1): x from 0 to 2, y from 0.5 to 1.5.
    [Theory]
    [InlineData(0f, 0.5f, true)]      // corner
    [InlineData(2f, 1f, true)]        // right edge
    [InlineData(1f, 1.5f, true)]      // top edge
    [InlineData(2.001f, 1f, false)]   // just outside the edge, inside any padding
    [InlineData(1f, 0.499f, false)]
    [InlineData(1f, 1f, true)]
    public void Point_tests_are_exact_at_the_edges_of_a_box(float x, float y, bool inside)
    {
        using var s = new PhysicsScene();
        var box = s.Box("box", new Vector2(1, 1), new Vector2(2, 1)).GetComponent<BoxCollider2D>()!;
        // The same point is put to the collider and then to the whole world, so the two paths
        // cannot disagree at an edge.
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) == box);
    }

    [Theory]
    [InlineData(3f, 1f, 2f, 1f)]       // right of the box: onto the right edge
    [InlineData(-1f, 3f, 0f, 1.5f)]    // beyond a corner: the corner
    [InlineData(1f, 0f, 1f, 0.5f)]     // below: the bottom edge
    [InlineData(0.5f, 1f, 0.5f, 1f)]   // inside: the point itself
    public void Closest_point_of_a_box_lies_exactly_on_its_outline(float x, float y, float ex, float ey)
    {
        using var s = new PhysicsScene();
        var box = s.Box("box", new Vector2(1, 1), new Vector2(2, 1)).GetComponent<BoxCollider2D>()!;
        // From (-1, 3) both coordinates are out of range, so x is held to 0 and y to 1.5, which is
        // the corner.
        var q = box.ClosestPoint(new Vector2(x, y));
        Assert.Equal(ex, q.X, 5);
        Assert.Equal(ey, q.Y, 5);
    }

    [Fact]
    public void A_scaled_and_turned_parent_shapes_the_collider()
    {
        using var s = new PhysicsScene();
        var parent = new SceneObject("parent");
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.localEulerAngles = new Vector3(0, 0, 45);
        // The box is 1 × 1 in its own space; the size and the turn tested below come from the
        // parent alone.
        var box = s.Box("box", Vector2.Zero, Vector2.One, parent: parent.transform).GetComponent<BoxCollider2D>()!;
        var half = MathF.Sqrt(2); // a 2 × 2 square turned 45°: corners on the axes at √2
        Assert.True(box.OverlapPoint(new Vector2(half - 0.001f, 0)));
        Assert.False(box.OverlapPoint(new Vector2(half + 0.001f, 0)));
        // Along the diagonal this point is about 1.06 from the centre and the turned side is only
        // 1 away, so it is outside. An upright 2 × 2 box would contain it.
        Assert.False(box.OverlapPoint(new Vector2(0.75f, 0.75f)));
        var q = box.ClosestPoint(new Vector2(3, 0));
        Assert.Equal(half, q.X, 4);
        Assert.Equal(0f, q.Y, 4);

        parent.transform.localScale = Vector3.One; // queries see the change before any step
        // (1, 0) was inside while the half diagonal was √2; at scale one the half diagonal is
        // about 0.71.
        Assert.False(box.OverlapPoint(new Vector2(1f, 0)));
    }

    [Fact]
    public void Circles_use_the_larger_scale_and_are_exact_at_the_rim()
    {
        using var s = new PhysicsScene();
        var o = s.Circle("c", new Vector2(1, 0), 0.5f);
        // Scales of 1 and 3 give a radius of 0.5 × 3 = 1.5 in both directions, not an ellipse, so
        // the rim crosses the x axis at 1 + 1.5 = 2.5.
        o.transform.localScale = new Vector3(1, 3, 1);
        var c = o.GetComponent<CircleCollider2D>()!;
        Assert.True(c.OverlapPoint(new Vector2(2.5f, 0)));
        Assert.False(c.OverlapPoint(new Vector2(2.502f, 0)));
        // The point is straight above the centre (1, 0), so the answer is the centre raised by the
        // radius, (1, 1.5).
        var q = c.ClosestPoint(new Vector2(1, 5));
        Assert.Equal(1f, q.X, 5);
        Assert.Equal(1.5f, q.Y, 5);
        // The centres are 2 apart and the radii add up to 1.5 + 0.5 = 2, so circles that just
        // touch count as a hit; with 0.49 they miss by 0.01.
        Assert.Equal(["c"], Physics2D.OverlapCircleAll(new Vector2(-1, 0), 0.5f).Select(h => h.name));
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(-1, 0), 0.49f));
    }

    [Fact]
    public void A_concave_polygon_has_its_notch_free()
    {
        using var s = new PhysicsScene();
        var o = new SceneObject("l");
        var poly = o.AddComponent<PolygonCollider2D>();
        // An L: the square (0..2, 0..2) without its top-right quarter, wound clockwise.
        poly.points = [new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0)];
        Assert.True(poly.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.True(poly.OverlapPoint(new Vector2(1.5f, 0.5f)));
        // This point lies on the line from (1, 2) to (2, 1), so a shape built from the convex hull
        // would wrongly take it in.
        Assert.False(poly.OverlapPoint(new Vector2(1.5f, 1.5f)));
        // Inside the notch the floor at y = 1 is 0.5 away and the wall at x = 1 is 0.6 away, so
        // the floor wins and x is kept.
        var q = poly.ClosestPoint(new Vector2(1.6f, 1.5f));
        Assert.Equal(new Vector2(1.6f, 1f), q);
    }

    [Fact]
    public void Queries_follow_a_dynamic_body_after_the_step()
    {
        using var s = new PhysicsScene();
        var ball = s.Circle("ball", Vector2.Zero, 0.5f);
        var rb = ball.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0;
        rb.velocity = new Vector2(5, 0);
        s.Step(10); // 1 unit
        // The ball now covers x from 0.5 to 1.5. The first point is inside only after the move,
        // the second only before it.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1.45f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-0.45f, 0)));
    }

    /// <summary>
    /// Each row sets up one faulty collider and gives the full message expected for it. The
    /// object's name is part of the text, so it must stay 'bad' as in the test below. The crossing
    /// outline encloses an area of 1 by the shoelace sum, so the area check alone would not catch
    /// it.
    /// </summary>
    public static TheoryData<Action<SceneObject>, string> BadShapes => new()
    {
        { o => o.AddComponent<PolygonCollider2D>().points = [new(0, 0), new(1, 0)], "PolygonCollider2D on 'bad': needs at least 3 points, has 2; the collider is left out" },
        { o => o.AddComponent<PolygonCollider2D>().points = [new(0, 0), new(1, 1), new(2, 2)], "PolygonCollider2D on 'bad': the points enclose no area; the collider is left out" },
        { o => o.AddComponent<PolygonCollider2D>().points = [new(0, 0), new(2, 2), new(2, 0), new(0, 1)], "PolygonCollider2D on 'bad': the outline crosses itself; the collider is left out" },
        { o => o.AddComponent<CircleCollider2D>().radius = -1, "CircleCollider2D on 'bad': radius -1 must be above 0; the collider is left out" },
        { o => o.AddComponent<BoxCollider2D>().size = new Vector2(1, 0), "BoxCollider2D on 'bad': size (1, 0) must be above 0 on both axes; the collider is left out" },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void A_collider_with_bad_values_is_logged_once_and_left_out(Action<SceneObject> make, string message)
    {
        using var s = new PhysicsScene();
        var bad = new SceneObject("bad");
        make(bad);
        // A listening trigger at the same place as the bad collider: had the bad one joined the
        // world, it would show up in the point query or as a trigger event.
        var good = s.Box("good", Vector2.Zero, Vector2.One, trigger: true);
        s.Listen(good);
        s.Step(3);
        // Three steps and a single error: the collider is not reported again while its values stay
        // the same.
        Assert.Equal([message], s.Host.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.Equal(["good"], Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.name));
        Assert.Empty(s.Take());
    }

    [Fact]
    public void A_collider_turned_edge_on_is_left_out_without_an_error_and_joins_again()
    {
        using var s = new PhysicsScene();
        var card = s.Box("card", Vector2.Zero, Vector2.One, trigger: true);
        s.Step();
        // A zero x scale leaves the box without width. That comes from the transform and not from
        // a bad size, so it must pass without even a warning.
        card.transform.localScale = new Vector3(0, 1, 1);
        s.Step();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        card.transform.localScale = Vector3.One;
        s.Step();
        Assert.Equal(["card"], Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.name));
        Assert.DoesNotContain(s.Host.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_bad_collider_fixed_later_joins_the_world()
    {
        using var s = new PhysicsScene();
        var o = new SceneObject("c");
        var c = o.AddComponent<CircleCollider2D>();
        c.radius = -1;
        s.Step();
        Assert.False(c.OverlapPoint(Vector2.Zero));
        // No step follows the new radius; the query itself has to pick it up. (0, 1) lies exactly
        // on the rim.
        c.radius = 1;
        Assert.True(c.OverlapPoint(new Vector2(0, 1)));
    }

    [Fact]
    public void The_circle_query_into_a_kept_list_empties_it_first_and_finds_what_the_array_query_finds_in_order()
    {
        using var s = new PhysicsScene();
        s.Box("far", new Vector2(5, 0), new Vector2(1, 1));
        s.Box("b", new Vector2(0.9f, 0), new Vector2(1, 1));
        s.Circle("a", new Vector2(-0.9f, 0), 0.5f);
        s.Box("trigger", new Vector2(0, 0.9f), new Vector2(1, 1), trigger: true);
        // Lies far from all the circles asked about below, so it can be in a result only if the
        // list was not emptied.
        var stale = s.Box("stale", new Vector2(-9, -9), Vector2.One).GetComponent<BoxCollider2D>()!;
        var kept = new List<Collider2D>();
        // The four circles find three colliders, none, only 'far', and none, so the list is
        // checked both when it fills and when it ends up empty.
        foreach (var (at, radius) in new[] { (Vector2.Zero, 0.45f), (Vector2.Zero, 0.3f), (new Vector2(5, 0), 0.1f), (new Vector2(9, 9), 1f) })
        {
            // What the list held from before is never part of the answer.
            kept.Add(stale);
            var count = Physics2D.OverlapCircle(at, radius, kept);
            Assert.Equal(Physics2D.OverlapCircleAll(at, radius).Select(c => c.name), kept.Select(c => c.name));
            Assert.Equal(kept.Count, count);
        }
        // The near edges are all 0.4 from the origin, within 0.45. The hits come in the order the
        // objects were made, not by name or distance, and triggers are included.
        Assert.Equal(["b", "a", "trigger"], Names(Physics2D.OverlapCircleAll(Vector2.Zero, 0.45f)));
        // A radius that is not a number finds nothing and does not throw.
        Assert.Equal(0, Physics2D.OverlapCircle(Vector2.Zero, float.NaN, kept));
        Assert.Empty(kept);
    }

    private static IEnumerable<string> Names(IEnumerable<Collider2D> hits) => hits.Select(c => c.name);
}
