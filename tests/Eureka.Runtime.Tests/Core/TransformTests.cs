/*
 * Checks how transforms turn local position, rotation and scale into world values and back, and
 * how objects are parented, ordered, found and switched on or off as the tree changes. Many of the
 * geometry tests start from Chain, whose three levels mix offsets, turns and scales, so that a
 * step left out or taken in the wrong order shows in the result. Near compares within a tolerance
 * because the values pass through floating-point trigonometry, while Assert.Equal is used where a
 * value must come back exactly.
 */
using System.Numerics;

namespace Eureka.Runtime.Tests.Core;

public class TransformTests
{
    /// <summary>G (0,5) scale 0.5 → P (10,0) turned 90° scale 2 → C (1,0) turned 30° scale 3.</summary>
    private static (SceneObject g, SceneObject p, SceneObject c) Chain(World w)
    {
        var g = w.Make("G");
        g.transform.localPosition = new Vector3(0, 5, 0);
        g.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        var p = w.Make("P", g);
        p.transform.localPosition = new Vector3(10, 0, 0);
        p.transform.localEulerAngles = new Vector3(0, 0, 90);
        p.transform.localScale = new Vector3(2, 2, 2);
        var c = w.Make("C", p);
        c.transform.localPosition = new Vector3(1, 0, 0);
        c.transform.localEulerAngles = new Vector3(0, 0, 30);
        c.transform.localScale = new Vector3(3, 3, 3);
        return (g, p, c);
    }

    [Fact]
    public void World_values_compose_through_a_turned_and_scaled_chain()
    {
        using var w = new World();
        var (_, p, c) = Chain(w);

        // In P's parent: P + turn90(2 × (1,0)) = (10,2); in the world: (0,5) + 0.5 × (10,2).
        Near.Equal(new Vector3(5, 6, 0), c.transform.position);
        // G's scale shrinks P's offset as well as its size: (0,5) + 0.5 × (10,0) = (5,5).
        Near.Equal(new Vector3(5, 5, 0), p.transform.position);
        // Turns about z add along the chain, 0 + 90 + 30 = 120, and even scales multiply, 0.5 × 2
        // × 3 = 3.
        Near.Equal(120f, c.transform.eulerAngles.Z);
        Near.Equal(new Vector3(3, 3, 3), c.transform.lossyScale);
        // After the 90° turn P's x axis points along world y and its y axis along negative world
        // x; both keep length 1 whatever the scale.
        Near.Equal(new Vector3(0, 1, 0), p.transform.right);
        Near.Equal(new Vector3(-1, 0, 0), p.transform.up);
        // A point one unit along C's x: C turned 120° in the world, scale 3 in total.
        Near.Equal(new Vector3(5 + 3 * MathF.Cos(120 * Mathf.Deg2Rad), 6 + 3 * MathF.Sin(120 * Mathf.Deg2Rad), 0),
            c.transform.TransformPoint(Vector3.UnitX));
    }

    [Fact]
    public void Moving_a_parent_moves_the_cached_world_values_of_its_descendants()
    {
        using var w = new World();
        var (g, p, c) = Chain(w);
        // This read fills the cache. Without it the values below would be worked out fresh, and a
        // parent that failed to invalidate its descendants would go unnoticed.
        _ = c.transform.position;
        g.transform.localPosition = new Vector3(0, 0, 0);
        // G drops from (0,5) to the origin, so C goes from (5,6) to (5,1).
        Near.Equal(new Vector3(5, 1, 0), c.transform.position);
        p.transform.localEulerAngles = Vector3.Zero;
        // With P no longer turned, C lies at 0.5 × ((10,0) + 2 × (1,0)) = (6,0).
        Near.Equal(new Vector3(6, 0, 0), c.transform.position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 2f, 3f)]
    [InlineData(-7.5f, 0.25f, 4f)]
    [InlineData(100f, -40f, 0f)]
    public void World_to_local_and_back_is_the_identity(float x, float y, float z)
    {
        using var w = new World();
        var (_, p, c) = Chain(w);
        // An uneven scale above the turned C skews C's space, so the way back cannot be had from a
        // single combined rotation and scale; it has to undo the parents' steps exactly.
        p.transform.localScale = new Vector3(2, 0.5f, 1);
        var point = new Vector3(x, y, z);

        Near.Equal(point, c.transform.InverseTransformPoint(c.transform.TransformPoint(point)), 1e-3f);
        Near.Equal(point, c.transform.TransformPoint(c.transform.InverseTransformPoint(point)), 1e-3f);
        c.transform.position = point;
        Near.Equal(point, c.transform.position, 1e-3f);
        var dir = Vector3.Normalize(new Vector3(1, 2, 0));
        Near.Equal(dir, c.transform.InverseTransformDirection(c.transform.TransformDirection(dir)));
    }

    [Fact]
    public void SetParent_keeping_the_world_pose_changes_the_local_values()
    {
        using var w = new World();
        var (_, _, c) = Chain(w);
        var o = w.Make("O");
        o.transform.localPosition = new Vector3(3, 4, 0);
        o.transform.localEulerAngles = new Vector3(0, 0, 10);

        o.transform.SetParent(c.transform, true);

        Assert.Same(c.transform, o.transform.parent);
        Near.Equal(new Vector3(3, 4, 0), o.transform.position);
        Near.Equal(10f, o.transform.eulerAngles.Z);
        // O keeps its world angle of 10 under a parent at 120, so its local angle is 10 - 120 =
        // -110. WrapAngle makes the check accept the same turn written as 250.
        Near.Equal(-110f, Mathf.WrapAngle(o.transform.localEulerAngles.Z), 1e-3f);
        Near.Equal(Vector3.One, o.transform.lossyScale);
        // C's scale in the world is 3, so O needs a third of its own to stay at size 1.
        Near.Equal(new Vector3(1f / 3f, 1f / 3f, 1f / 3f), o.transform.localScale);
        Near.Equal(c.transform.InverseTransformPoint(new Vector3(3, 4, 0)), o.transform.localPosition);
        Assert.DoesNotContain(o, w.Scene.rootObjects);
    }

    [Fact]
    public void SetParent_without_keeping_the_world_pose_keeps_the_local_values()
    {
        using var w = new World();
        var (_, p, _) = Chain(w);
        var o = w.Make("O");
        o.transform.localPosition = new Vector3(3, 4, 0);

        o.transform.SetParent(p.transform, false);

        Near.Equal(new Vector3(3, 4, 0), o.transform.localPosition);
        // P has world scale 0.5 × 2 = 1 and a 90° turn, so (3,4) becomes (-4,3) and O lands at
        // (5,5) + (-4,3) = (1,8).
        Near.Equal(p.transform.TransformPoint(new Vector3(3, 4, 0)), o.transform.position);

        // Back to the root, keeping the world pose.
        var world = o.transform.position;
        o.transform.SetParent(null, true);
        // A root has no parent to add anything, so its local position must equal the world
        // position it had before.
        Near.Equal(world, o.transform.localPosition);
        Assert.Contains(o, w.Scene.rootObjects);
        Assert.Same(w.Scene, o.scene);
    }

    [Theory]
    [InlineData("A", "A")]
    [InlineData("A/B", "B")]
    [InlineData("A/B/C", "C")]
    [InlineData("A/B2", "B2")]
    [InlineData("A/X/C", null)]
    [InlineData("A/B/C/D", null)]
    [InlineData("Z", null)]
    [InlineData("B", null)]
    [InlineData("", null)]
    public void Find_by_path_walks_child_names_from_a_root(string path, string? expected)
    {
        using var w = new World();
        var a = w.Make("A");
        var b = w.Make("B", a);
        w.Make("C", b).SetActive(false); // inactive objects are found too
        w.Make("B2", a);

        // The first step must name a root, so "B" alone finds nothing although A has such a child,
        // and "A/X/C" stops at the missing X instead of skipping on to C.
        var found = w.Scene.Find(path);
        Assert.Equal(expected, found?.name);
        Assert.Equal(expected, w.Engine.Find(path)?.name);
    }

    [Fact]
    public void Transform_Find_is_relative_and_understands_parent_steps()
    {
        using var w = new World();
        var a = w.Make("A");
        var b = w.Make("B", a);
        var c = w.Make("C", b);
        Assert.Same(c.transform, a.transform.Find("B/C"));
        Assert.Same(a.transform, c.transform.Find("../.."));
        Assert.Same(b.transform, c.transform.Find(".."));
        // A root has no parent to step up to, so the walk ends in null.
        Assert.Null(a.transform.Find(".."));
        // Each step looks at direct children only, and C is a grandchild of A.
        Assert.Null(a.transform.Find("C"));
        // Empty and "." steps are skipped; a name matches whole, never by its start.
        foreach (var same in new[] { "B/./C", "B//C", "B/C/", "./B/C", "B/C/../C" }) Assert.Same(c.transform, a.transform.Find(same));
        foreach (var none in new[] { "Bx", "B/Cx", "B/C/D", "b/c" }) Assert.Null(a.transform.Find(none));
        // The root's own name is left out, so the path can be handed back to Find on the root's
        // transform.
        Assert.Equal("B/C", c.transform.GetPath());
    }

    [Fact]
    public void Sibling_order_follows_insertion_and_can_be_changed()
    {
        using var w = new World();
        var p = w.Make("P");
        var a = w.Make("A", p);
        var b = w.Make("B", p);
        var c = w.Make("C", p);
        string Order() => string.Concat(p.transform.children.Select(t => t.gameObject.name));

        Assert.Equal("ABC", Order());
        c.transform.SetSiblingIndex(0);
        Assert.Equal("CAB", Order());
        a.transform.SetAsLastSibling();
        Assert.Equal("CBA", Order());
        Assert.Equal(1, b.transform.GetSiblingIndex());
        // An index past the end means the last place: 99 acts as 2 here and turns CBA into CAB.
        b.transform.SetSiblingIndex(99);
        Assert.Equal("CAB", Order());
        a.transform.SetParent(null);
        Assert.Equal("CB", Order());
        Assert.Same(b.transform, p.transform.GetChild(1));
    }

    [Fact]
    public void Roots_of_a_scene_keep_an_order_too()
    {
        using var w = new World();
        var r1 = w.Make("R1");
        var r2 = w.Make("R2");
        var r3 = w.Make("R3");
        string Order() => string.Join(",", w.Scene.rootObjects.Select(o => o.name));

        Assert.Equal("R1,R2,R3", Order());
        Assert.Equal(2, r3.transform.GetSiblingIndex());
        r3.transform.SetAsFirstSibling();
        Assert.Equal("R3,R1,R2", Order());
        // The index counts places after the object has been lifted out: R3 leaves R1,R2 behind,
        // and place 1 is between them.
        r3.transform.SetSiblingIndex(1);
        Assert.Equal("R1,R3,R2", Order());
        Assert.Equal(1, r3.transform.GetSiblingIndex());
        r1.transform.SetAsLastSibling();
        Assert.Equal("R3,R2,R1", Order());
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_itself_or_of_its_descendant()
    {
        using var w = new World();
        var a = w.Make("A");
        var b = w.Make("B", a);
        var c = w.Make("C", b);

        // A refused move must throw before it changes anything; the checks after the throws
        // confirm that A, B and C still hang together as they were built.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(c.transform));
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(a.transform));
        Assert.Throws<InvalidOperationException>(() => b.transform.parent = c.transform);
        Assert.Null(a.transform.parent);
        Assert.Same(a.transform, b.transform.parent);
        Assert.Same(b.transform, c.transform.parent);
        Assert.Contains(a, w.Scene.rootObjects);
    }

    [Fact]
    public void Active_in_hierarchy_follows_re_parenting_under_an_inactive_parent()
    {
        using var w = new World();
        var off = w.Make("Off", active: false);
        var o = w.Make("O");
        o.AddComponent<LifeRec>();
        var kid = w.Make("K", o);
        kid.AddComponent<LifeRec>();
        // Adding the components to active objects has already logged their waking, so those
        // entries are dropped here.
        w.Take();

        o.transform.SetParent(off.transform);
        Assert.False(o.activeInHierarchy);
        Assert.False(kid.activeInHierarchy);
        Assert.True(o.activeSelf);
        // The parent is told before its child, and neither object's own activeSelf changes.
        Assert.Equal(["O.OnDisable", "K.OnDisable"], w.Take());

        o.transform.SetParent(null);
        Assert.True(kid.activeInHierarchy);
        // Awake does not appear again, since both components woke when they were added; only
        // OnEnable repeats.
        Assert.Equal(["O.OnEnable", "K.OnEnable"], w.Take());

        // An object switched off itself stays off under an active parent.
        kid.SetActive(false);
        kid.transform.SetParent(null);
        Assert.False(kid.activeInHierarchy);
        // The single entry comes from SetActive; moving an object that is already off logs nothing
        // more.
        Assert.Equal(["K.OnDisable"], w.Take());
    }

    [Fact]
    public void A_tree_made_outside_a_scene_sleeps_until_it_joins_one()
    {
        using var w = new World();
        var t = SceneObject.CreateDormant("T");
        t.AddComponent<LifeRec>();
        var k = SceneObject.CreateDormant("K");
        k.AddComponent<LifeRec>();
        k.transform.SetParent(t.transform);
        Assert.Null(t.scene);
        Assert.False(k.activeInHierarchy);
        Assert.Empty(w.Take());

        // Joining takes in the whole tree, so K gets its scene through T. T finishes both Awake
        // and OnEnable before K starts.
        w.Scene.AddRoot(t);
        Assert.Same(w.Scene, k.scene);
        Assert.Equal(["T.Awake", "T.OnEnable", "K.Awake", "K.OnEnable"], w.Take());
    }

    [Fact]
    public void Euler_angles_are_applied_z_then_x_then_y()
    {
        // z first carries x to y, then x carries y to z; the other order would leave y.
        Near.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, EulerMath.ToQuaternion(new Vector3(90, 0, 90))));
        // One axis at a time fixes the direction of each turn: +90 about z takes x to y, about y
        // takes x to -z, and about x takes y to z.
        Near.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, EulerMath.ToQuaternion(new Vector3(0, 0, 90))));
        Near.Equal(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, EulerMath.ToQuaternion(new Vector3(0, 90, 0))));
        Near.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, EulerMath.ToQuaternion(new Vector3(90, 0, 0))));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 0f, -135f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 60f, -120f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(-60f, 170f, 179f)]
    public void Canonical_Euler_angles_survive_a_trip_through_a_quaternion(float x, float y, float z)
    {
        // These rows keep x between -90 and 90 and y and z between -180 and 180, where a rotation
        // has one set of angles, so the numbers themselves can be compared.
        var e = new Vector3(x, y, z);
        Near.Equal(e, EulerMath.ToEuler(EulerMath.ToQuaternion(e)), 1e-2f);
    }

    [Theory]
    [InlineData(90f, 0f, 0f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 10f, -20f)]
    [InlineData(120f, 0f, 0f)]
    [InlineData(0f, 270f, 400f)]
    [InlineData(180f, 180f, 180f)]
    [InlineData(45f, 720f, -30f)]
    public void Any_Euler_angles_come_back_as_the_same_rotation(float x, float y, float z)
    {
        // At x = ±90 or outside the usual ranges several sets of angles give one rotation;
        // (120,0,0) equals (60,180,180), for example. The rotations are therefore compared, not
        // the angles.
        var q = EulerMath.ToQuaternion(new Vector3(x, y, z));
        Near.SameRotation(q, EulerMath.ToQuaternion(EulerMath.ToEuler(q)));
    }

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(720f, 0f)]
    [InlineData(370f, 10f)]
    [InlineData(-360f, 0f)]
    [InlineData(359.99999f, 0f)]
    [InlineData(-0.5f, 359.5f)]
    public void World_Euler_angles_read_in_0_to_360_while_local_ones_stay_as_written(float written, float read)
    {
        using var w = new World();
        var o = w.Make("O");
        o.transform.localEulerAngles = new Vector3(0, 0, written);
        Assert.Equal(written, o.transform.localEulerAngles.Z);
        // As a float 359.99999 rounds to 360, since neighbouring values there are about 0.00003
        // apart, so that row must read as 0.
        Near.Equal(read, o.transform.eulerAngles.Z, 1e-3f);

        var k = w.Make("K", o);
        k.transform.localEulerAngles = new Vector3(0, 0, written);
        var z = k.transform.eulerAngles.Z;
        Assert.InRange(z, 0f, 360f);
        // InRange also lets 360 itself through, so the open upper end needs its own check.
        Assert.True(z < 360f);
        // K's turn adds to O's equal one: -90 written twice makes -180, which reads as 180.
        Near.Equal(EulerMath.Normalize(new Vector3(0, 0, 2 * written)).Z, z, 1e-2f);
    }

    [Fact]
    public void World_rotation_can_be_set_under_a_turned_parent()
    {
        using var w = new World();
        var (_, p, c) = Chain(w);
        c.transform.eulerAngles = new Vector3(0, 0, 45);
        Near.Equal(45f, c.transform.eulerAngles.Z, 1e-3f);
        // P stands at 90 in the world, so reaching 45 takes a local turn of 45 - 90 = -45.
        Near.Equal(-45f, Mathf.WrapAngle(c.transform.localEulerAngles.Z), 1e-3f);
        c.transform.rotation = p.transform.rotation;
        Near.Equal(0f, Mathf.WrapAngle(c.transform.localEulerAngles.Z), 1e-3f);
    }
}
