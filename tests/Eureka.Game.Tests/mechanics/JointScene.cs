using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Joints;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

/// <summary>A level root with a jointed-figure controller, and helpers to hang arms on world pins and mark their places.</summary>
public sealed class JointScene : IDisposable
{
    public JointScene(float force = 10f)
    {
        Play = new Play();
        Root = Play.Make("level");
        Map = Root.AddComponent<LevelMap>();
        Nods = Play.Add<NodController>("nods", Root);
        Nods.force = force;
    }

    public Play Play { get; }
    public SceneObject Root { get; }
    public LevelMap Map { get; }
    public NodController Nods { get; }

    /// <summary>
    /// A 2 × 0.4 arm lying right of its pin at <paramref name="pin"/>, with an attach point of
    /// <paramref name="id"/> at its free end; it snaps into a place turned by <paramref name="placeAngle"/> about the pin.
    /// </summary>
    public ObjectPart Arm(string name, Vector2 pin, int id, float placeAngle, bool loose = true)
    {
        var place = Play.Make(name + " place", Root);
        var a = placeAngle * MathF.PI / 180f;
        place.transform.position = new Vector3(pin + new Vector2(MathF.Cos(a), MathF.Sin(a)), 0);
        place.transform.eulerAngles = new Vector3(0, 0, placeAngle);

        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(pin + new Vector2(1, 0), 0);
        o.AddComponent<SpriteRenderer>().sortingOrder = 10;
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 0.4f);
        box.isTrigger = true;
        o.AddComponent<Rigidbody2D>();
        var hinge = o.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(-1, 0);
        var part = o.AddComponent<ObjectPart>();
        part.isActive = loose;
        part.parent = place.transform;

        var tip = Play.Make(name + " tip", o);
        tip.transform.localPosition = new Vector3(1, 0, 0);
        tip.AddComponent<CircleCollider2D>().isTrigger = true;
        tip.GetComponent<CircleCollider2D>()!.radius = 0.15f;
        var point = tip.AddComponent<ActivePoint>();
        point.ID = id;
        part.activePoints.Add(point);
        return part;
    }

    /// <summary>A trigger point of <paramref name="id"/> on the frame.</summary>
    public TriggerPoint Spot(string name, Vector2 at, int id)
    {
        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<CircleCollider2D>().isTrigger = true;
        o.GetComponent<CircleCollider2D>()!.radius = 0.2f;
        var t = o.AddComponent<TriggerPoint>();
        t.ID = id;
        return t;
    }

    /// <summary>Presses at <paramref name="from"/> and moves the held finger to each point in turn, a few frames on each.</summary>
    public void Hold(Vector2 from, params Vector2[] path)
    {
        var p = Play.Host.Pointer;
        p.Press(from);
        Play.Step(2);
        foreach (var q in path)
        {
            p.MoveTo(q);
            Play.Step(4);
        }
    }

    /// <summary>Points along the arc of radius 2 about <paramref name="pin"/> from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    public static Vector2[] Arc(Vector2 pin, float from, float to, int steps = 12) =>
        Enumerable.Range(1, steps).Select(i =>
        {
            var a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            return pin + 2 * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }).ToArray();

    public void Dispose() => Play.Dispose();
}
