/*
 * Checks how Rigidbody2D motion and Transform values are kept in step in both directions, along
 * with constraints, mass and contact messages. PhysicsScene makes the shapes and advances the
 * simulation by a given number of steps. The expected numbers follow from a step of 0.02 s, so 50
 * steps make one second.
 */
using System.Numerics;
using Eureka.Runtime.Physics;

namespace Eureka.Runtime.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void A_falling_dynamic_body_writes_its_position_into_its_transform_under_a_moved_parent()
    {
        using var s = new PhysicsScene();
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10, 5, 0);
        var ball = s.Circle("ball", Vector2.Zero, 0.5f);
        ball.transform.SetParent(parent.transform, false);
        ball.transform.localPosition = new Vector3(1, 0, 3);
        var rb = ball.AddComponent<Rigidbody2D>();
        rb.angularDrag = 0;
        Physics2D.gravity = new Vector2(0, -10);
        s.Step(50);
        // v += g dt, then x += v dt: after n steps the drop is g dt² n (n + 1) / 2.
        var drop = 10f * 0.02f * 0.02f * 50 * 51 / 2;
        // The start in world space is (10, 5, 0) + (1, 0, 3) = (11, 5, 3) and the drop is 5.1, so
        // Y ends near -0.1. Z takes no part in the 2D simulation and must survive the write.
        Assert.Equal(11f, ball.transform.position.X, 3);
        Assert.Equal(5f - drop, ball.transform.position.Y, 3);
        Assert.Equal(3f, ball.transform.position.Z, 5);
        Assert.Equal(-10f, rb.velocity.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    public void Gravity_scale_scales_the_fall(float scale, float expectedRatio)
    {
        using var s = new PhysicsScene();
        var ball = s.Circle("ball", Vector2.Zero, 0.5f);
        ball.AddComponent<Rigidbody2D>().gravityScale = scale;
        s.Step(10);
        // The same sum as for any fall from rest: 9.81 × 0.0004 × 55 is about 0.216, so a scale of
        // 2 ends near -0.432.
        var plain = 9.81f * 0.02f * 0.02f * 10 * 11 / 2;
        Assert.Equal(-plain * expectedRatio, ball.transform.position.Y, 3);
    }

    [Fact]
    public void Spin_turns_the_transform_and_frozen_axes_stay_put()
    {
        using var s = new PhysicsScene();
        var a = s.Box("a", Vector2.Zero, Vector2.One);
        var rb = a.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0;
        rb.angularDrag = 0;
        s.Step();
        rb.angularVelocity = 90;
        rb.velocity = new Vector2(1, 1);
        rb.constraints = RigidbodyConstraints2D.FreezePositionX;
        s.Step(50);
        // One second at 90 degrees and 1 unit per second gives these values; X stays at 0 although
        // its velocity was set to 1, because that axis is frozen.
        Assert.Equal(90f, a.transform.eulerAngles.Z, 1);
        Assert.Equal(0f, a.transform.position.X, 4);
        Assert.Equal(1f, a.transform.position.Y, 2);
    }

    [Fact]
    public void A_body_frozen_on_every_axis_holds_still_when_hit()
    {
        using var s = new PhysicsScene();
        var part = s.Box("part", Vector2.Zero, Vector2.One);
        part.AddComponent<Rigidbody2D>().constraints = RigidbodyConstraints2D.FreezeAll;
        var ball = s.Circle("ball", new Vector2(0, 2), 0.25f);
        ball.AddComponent<Rigidbody2D>();
        s.Step(60);
        Assert.Equal(Vector3.Zero, part.transform.position);
        // The box top is at 0.5 and the radius is 0.25, so the ball rests near 0.75; the range
        // leaves room for solver tolerance.
        Assert.InRange(ball.transform.position.Y, 0.7f, 0.8f);
    }

    [Fact]
    public void Code_that_moves_a_dynamic_body_by_its_transform_teleports_it()
    {
        using var s = new PhysicsScene();
        var ball = s.Circle("ball", Vector2.Zero, 0.5f);
        var rb = ball.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0;
        s.Step();
        // With gravity off, only this write can move the ball. The step must take it over into the
        // body, not overwrite it with the body's old position.
        ball.transform.position = new Vector3(4, 2, 0);
        s.Step();
        Assert.Equal(new Vector2(4, 2), rb.position);
        Assert.Equal(new Vector3(4, 2, 0), ball.transform.position);
    }

    [Fact]
    public void Mass_and_centre_of_mass_are_the_authored_ones()
    {
        using var s = new PhysicsScene();
        var part = s.Box("part", Vector2.Zero, new Vector2(2, 1));
        var rb = part.AddComponent<Rigidbody2D>();
        rb.mass = 10;
        s.Step();
        // The 2 by 1 box has an area of 2, so 10 can only come from the mass that was set. The
        // body is read through Link after a step.
        Assert.Equal(10f, rb.Link!.Body.Mass, 4);
        Assert.Equal(Vector2.Zero, rb.centerOfMass);
        rb.centerOfMass = new Vector2(0.5f, 0);
        rb.mass = 2;
        s.Step();
        Assert.Equal(2f, rb.Link!.Body.Mass, 4);
        Assert.Equal(new Vector2(0.5f, 0), rb.centerOfMass);
        // Only X is compared, since gravity is still on and moves the body in Y.
        Assert.Equal(0.5f, rb.worldCenterOfMass.X, 4);
    }

    [Fact]
    public void A_ball_landing_on_the_floor_reports_one_collision_enter_then_stays()
    {
        using var s = new PhysicsScene();
        var floor = s.Box("floor", new Vector2(0, -1), new Vector2(10, 1));
        var ball = s.Circle("ball", Vector2.Zero, 0.25f);
        ball.AddComponent<Rigidbody2D>();
        s.Listen(floor);
        s.Listen(ball);
        // The floor's top is at -0.5, so the ball falls 0.25 before touching. That takes about 11
        // or 12 steps, leaving the rest for stay messages.
        s.Step(40);
        var log = s.Take();
        Assert.Equal(1, log.Count(e => e == "ball.HitEnter(floor)"));
        Assert.Equal(1, log.Count(e => e == "floor.HitEnter(ball)"));
        Assert.Contains("ball.HitStay(floor)", log);
        // Take has emptied the log, so only what this causes is seen: the ball gets its exit
        // without another step, and the deactivated floor gets none.
        floor.SetActive(false);
        Assert.Equal(["ball.HitExit(floor)"], s.Take());
    }
}
