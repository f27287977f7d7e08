/*
 * Checks HingeJoint2D through headless physics runs: motor speed and torque, a swing about an
 * off-centre pin, angle limits, and one body held by two hinges. Each test builds its bodies in a
 * PhysicsScene, steps it in 0.02 s frames and then reads the transform or the joint. Part makes a
 * hinge without a connectedBody, which pins the body to a point of the world, while the last test
 * joins three bodies instead.
 */
using System.Numerics;
using Eureka.Runtime.Physics;

namespace Eureka.Runtime.Tests.Physics;

public class HingeJointTests
{
    private static (SceneObject part, HingeJoint2D hinge) Part(PhysicsScene s, Vector2 at, Vector2 anchor)
    {
        var part = s.Box("part", at, new Vector2(2, 0.5f));
        var rb = part.AddComponent<Rigidbody2D>();
        // Without drag the motor tests reach the full speed; the swing test sets its own drag so
        // that it comes to rest.
        rb.angularDrag = 0;
        var hinge = part.AddComponent<HingeJoint2D>();
        hinge.anchor = anchor;
        return (part, hinge);
    }

    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(-45f, 315f)]
    [InlineData(180f, 180f)]
    public void A_motor_turns_the_body_at_its_speed_in_degrees_per_second(float speed, float after1s)
    {
        using var s = new PhysicsScene();
        var (part, hinge) = Part(s, new Vector2(1, 2), Vector2.Zero);
        part.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        hinge.useMotor = true;
        hinge.motor = new JointMotor2D { motorSpeed = speed, maxMotorTorque = 10000 };
        // 50 frames of 0.02 s make one second, so the angle turned equals the speed. Angles read
        // back from 0 to 360, which is why -45 is expected as 315.
        s.Step(50);
        Assert.InRange(part.transform.eulerAngles.Z, after1s - 1.5f, after1s + 1.5f);
        Assert.Equal(speed, hinge.jointSpeed, 0);
        Assert.Equal(new Vector3(1, 2, 0), part.transform.position);
    }

    [Fact]
    public void A_motor_without_torque_leaves_the_hinge_free()
    {
        using var s = new PhysicsScene();
        var (part, hinge) = Part(s, Vector2.Zero, Vector2.Zero);
        part.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        hinge.useMotor = true;
        hinge.motor = new JointMotor2D { motorSpeed = 500, maxMotorTorque = 0 };
        s.Step(20);
        Assert.Equal(0f, part.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void A_body_pinned_off_centre_swings_down_about_the_pin_and_limits_stop_it()
    {
        using var s = new PhysicsScene();
        var (part, _) = Part(s, Vector2.Zero, new Vector2(-1, 0)); // pinned at its left end, world (-1, 0)
        part.GetComponent<Rigidbody2D>()!.angularDrag = 5; // settles instead of swinging on
        s.Step(200);
        var p = part.transform.position;
        Assert.Equal(1f, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(-1, 0)), 2);
        Assert.InRange(p.X, -1.2f, -0.8f); // hanging below the pin
        Assert.True(p.Y < -0.95f, $"centre at {p}");

        using var s2 = new PhysicsScene();
        var (limited, hinge) = Part(s2, Vector2.Zero, new Vector2(-1, 0));
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D { min = -30, max = 30 };
        s2.Step(200);
        // The body lies to the right of its pin, so gravity turns it clockwise onto min. WrapAngle
        // brings a reading near 330 back to -30.
        Assert.InRange(Mathf.WrapAngle(limited.transform.eulerAngles.Z), -31.5f, -28.5f);
    }

    [Fact]
    public void Two_hinges_on_one_body_hold_it_to_two_bodies()
    {
        using var s = new PhysicsScene();
        var left = s.Box("left", new Vector2(-2, 0), Vector2.One);
        left.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        var right = s.Box("right", new Vector2(2, 0), Vector2.One);
        right.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        var bar = s.Box("bar", Vector2.Zero, new Vector2(3, 0.2f));
        bar.AddComponent<Rigidbody2D>();
        var a = bar.AddComponent<HingeJoint2D>();
        a.anchor = new Vector2(-1.5f, 0);
        a.connectedBody = left.GetComponent<Rigidbody2D>();
        var b = bar.AddComponent<HingeJoint2D>();
        b.anchor = new Vector2(1.5f, 0);
        b.connectedBody = right.GetComponent<Rigidbody2D>();
        s.Step(100);
        Assert.Equal(0f, bar.transform.position.Y, 1);
        // The anchor was never set on this side, so the joint derives it: the bar's end is at
        // world x -1.5 and the left box's centre at -2, which gives 0.5.
        Assert.Equal(new Vector2(0.5f, 0), a.connectedAnchor);
    }
}
