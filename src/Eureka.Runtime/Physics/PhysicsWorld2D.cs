using System.Numerics;
using Microsoft.Extensions.Logging;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Eureka.Runtime.Physics;

/// <summary>
/// The 2D physics of one engine, over the Aether solver. It runs once per fixed step, after every
/// component's FixedUpdate, in this order:
///   1. transforms to bodies: a body whose object's world transform changed since the body last
///      read or wrote it takes the new pose (static and kinematic bodies, colliders without a body,
///      and dynamic bodies moved by code); colliders whose shape, layer, trigger switch or place
///      on their body changed are rebuilt; joints follow their fields
///   2. gravity times each body's gravity scale goes into dynamic velocities; kinematic moves
///      set their velocities
///   3. the solver steps
///   4. bodies to transforms: dynamic bodies (frozen axes put back first) and kinematic bodies
///      that were moved write their position and angle into their transforms
///   5. trigger pairs: exits, then enter (followed by the first stay) or stay for each overlap
///   6. collision pairs: the same for touching solid shapes
/// Queries run step 1 first, so they see transforms moved since the last step. Disabling a
/// collider sends its exits at once.
/// </summary>
public sealed class PhysicsWorld2D : IEngineSystem, IDisposable
{
    private readonly Engine engine;
    private readonly List<Collider2D> colliders = new();
    private readonly List<BodyLink> links = new();
    private readonly List<HingeJoint2D> joints = new();
    private readonly int[] layerMasks = new int[LayerTable.Count];
    private readonly PairTracker triggers = new();
    private readonly PairTracker collisions = new();
    private readonly List<(Collider2D a, Collider2D b)> found = new();
    private readonly HashSet<long> seen = new(PairKeyComparer.Instance);
    // The trigger pairs of the last pass, and the colliders that changed since.
    private readonly List<(Collider2D a, Collider2D b)> lastTriggerPairs = new();
    private readonly List<Collider2D> changedColliders = new();
    private int pairEpoch;
    private int pairPass;
    private readonly List<Collider2D> candidates = new();
    private readonly QueryReportFixtureDelegate collect;
    private readonly Action<Collider2D, Collider2D> triggerExit;
    private readonly Action<Collider2D, Collider2D, bool> triggerTouch;
    private readonly Action<Collider2D, Collider2D> collisionExit;
    private readonly Action<Collider2D, Collider2D, bool> collisionTouch;
    private World? solver;
    private Body? ground;
    private int nextId;
    private float stepTime = 0.02f;

    public PhysicsWorld2D(Engine engine)
    {
        this.engine = engine;
        Array.Fill(layerMasks, -1);
        // A collider can own several fixtures, one per convex part, so it is added only once.
        // Returning true keeps the query going.
        collect = f =>
        {
            if (f.Tag is Collider2D c && !candidates.Contains(c)) candidates.Add(c);
            return true;
        };
        triggerExit = (a, b) => SendTrigger(a, b, 2);
        triggerTouch = (a, b, entered) =>
        {
            // An enter handler may disable a collider, which drops the pair and sends its exit.
            // Checking the tracker again keeps a stay from following that exit.
            if (entered) SendTrigger(a, b, 0);
            if (triggers.Contains(a, b)) SendTrigger(a, b, 1);
        };
        collisionExit = (a, b) => SendCollision(a, b, 2);
        // An entering pair gets only the enter call in that step; its stay calls begin with the
        // next one.
        collisionTouch = (a, b, entered) => SendCollision(a, b, entered ? 0 : 1);
    }

    public int Order => -100;

    /// <summary>Acceleration of every dynamic body, scaled by its gravity scale.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether point and overlap queries report trigger colliders.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>
    /// World gravity is zero because BeforeSolve adds gravity to the velocities itself, scaled for
    /// each body.
    /// </summary>
    internal World Solver => solver ??= new World(new nkast.Aether.Physics2D.Common.Vector2(0f, 0f));

    /// <summary>A static body at the origin that joints without a connected body pin to.</summary>
    internal Body Ground => ground ??= Solver.CreateBody(default, 0f, BodyType.Static);

    internal int ColliderCount => colliders.Count;

    // ---- layer matrix ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Both layers are checked before anything is written, so a bad one leaves the matrix as it
        // was.
        if (!ValidLayer(layer1) || !ValidLayer(layer2)) return;
        SetBit(layer1, layer2, !ignore);
        SetBit(layer2, layer1, !ignore);
        RefilterAll();
    }

    /// <summary>
    /// An out-of-range layer is logged and answers false, the same as a pair that is not ignored.
    /// </summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        ValidLayer(layer1) && ValidLayer(layer2) && (layerMasks[layer1] & (1 << layer2)) == 0;

    /// <summary>The layers that <paramref name="layer"/> meets, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => ValidLayer(layer) ? layerMasks[layer] : 0;

    /// <summary>
    /// Replaces the layer's whole row and mirrors it into the others. For layer 3 and mask 5, row 3
    /// keeps only bits 0 and 2, and bit 3 is set in rows 0 and 2 and cleared elsewhere.
    /// </summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        if (!ValidLayer(layer)) return;
        for (var other = 0; other < LayerTable.Count; other++)
        {
            var on = (mask & (1 << other)) != 0;
            SetBit(layer, other, on);
            SetBit(other, layer, on);
        }
        RefilterAll();
    }

    /// <summary>
    /// Does no range check, so both arguments must be valid layers.
    /// </summary>
    internal bool LayersMeet(int a, int b) => (layerMasks[a] & (1 << b)) != 0;

    private void SetBit(int layer, int other, bool on)
    {
        if (on) layerMasks[layer] |= 1 << other;
        else layerMasks[layer] &= ~(1 << other);
    }

    private bool ValidLayer(int layer)
    {
        if (layer is >= 0 and < LayerTable.Count) return true;
        engine.Log.LogError("Layer {Layer} is out of range; layers run from 0 to 31", layer);
        return false;
    }

    private void RefilterAll()
    {
        foreach (var c in colliders) c.BuiltLayer = -1;
        pairEpoch++;
    }

    // ---- registration ----

    internal void AddCollider(Collider2D c)
    {
        c.PairStamp = null;
        if (c.Id == 0) c.Id = ++nextId;
        if (!colliders.Contains(c)) colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        c.PairStamp = null;
        colliders.Remove(c);
        Detach(c);
        triggers.Drop(c, triggerExit);
        collisions.Drop(c, collisionExit);
    }

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.Link != null) return;
        var t = rb.transform.localToWorldMatrix;
        // The dynamic type is provisional. A new link's built values match no real settings, so
        // ApplyBodySettings sets the proper type and mass below. M41 and M42 hold the world
        // position.
        var body = Solver.CreateBody(new nkast.Aether.Physics2D.Common.Vector2(t.M41, t.M42), AngleOf(t), BodyType.Dynamic);
        // The solver skips sleeping bodies, so they are kept awake to go on being simulated and
        // updating their contacts.
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        var link = new BodyLink(body, rb, rb.gameObject) { LastMatrix = t, HasMatrix = true, LastAngle = body.Rotation };
        body.Tag = link;
        rb.Link = link;
        links.Add(link);
        ApplyBodySettings(link);
        // Runs after the link is set, because FindBody ignores bodies without one. Colliders at or
        // below this object may now belong to the new body.
        ResolveAll();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        var link = rb.Link;
        if (link == null) return;
        // Removing a solver body takes its joints with it, so they are dropped first. Each joint
        // in the list is dropped, and those still valid are made again by Sync.
        foreach (var j in joints) j.Drop(this);
        // Detach removes entries from this list, so the loop walks a copy.
        foreach (var c in link.Colliders.ToArray()) Detach(c);
        links.Remove(link);
        Solver.Remove(link.Body);
        // Cleared before resolving, so the search passes this body by and finds one higher up, or
        // none.
        rb.Link = null;
        ResolveAll();
    }

    internal void AddJoint(HingeJoint2D j)
    {
        // Made at the next step, so fields set just after adding the joint are the ones it uses.
        if (!joints.Contains(j)) joints.Add(j);
    }

    internal void RemoveJoint(HingeJoint2D j)
    {
        joints.Remove(j);
        j.Drop(this);
    }

    /// <summary>The nearest body at or above the collider, or none.</summary>
    private static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            // A component without a link is not in the world, so the search goes on to the parent.
            if (rb?.Link != null) return rb;
        }
        return null;
    }

    private void Attach(Collider2D c)
    {
        c.PairStamp = null;
        if (c.Link != null) return;
        var rb = FindBody(c);
        BodyLink link;
        if (rb != null) link = rb.Link!;
        else
        {
            var t = c.transform.localToWorldMatrix;
            var body = Solver.CreateBody(new nkast.Aether.Physics2D.Common.Vector2(t.M41, t.M42), AngleOf(t), BodyType.Kinematic);
            body.SleepingAllowed = false;
            link = new BodyLink(body, null, c.gameObject) { LastMatrix = t, HasMatrix = true, LastAngle = body.Rotation };
            body.Tag = link;
            links.Add(link);
        }
        c.Link = link;
        link.Colliders.Add(c);
        Build(c);
    }

    private void Detach(Collider2D c)
    {
        c.PairStamp = null;
        var link = c.Link;
        if (link == null) return;
        foreach (var f in c.Fixtures) link.Body.Remove(f);
        c.Fixtures.Clear();
        c.BodyPolygons.Clear();
        c.BodyCircle = false;
        c.ShapeVersion++;
        link.Colliders.Remove(c);
        c.Link = null;
        if (link.Owner == null)
        {
            links.Remove(link);
            Solver.Remove(link.Body);
        }
        else link.ApplyMass();
    }

    /// <summary>Moves colliders whose nearest body changed (a body added, removed or re-parented).</summary>
    private void ResolveAll()
    {
        foreach (var c in colliders)
        {
            var rb = FindBody(c);
            // Also holds when both are null, so a collider on its own body is left alone. Moving
            // one sends no exits, since the trackers know pairs by collider id and judge them
            // again at the next step.
            if (c.Link != null && c.Link.Owner == rb) continue;
            Detach(c);
            Attach(c);
        }
    }

    // ---- shapes ----

    private void Build(Collider2D c)
    {
        var link = c.Link!;
        foreach (var f in c.Fixtures) link.Body.Remove(f);
        c.Fixtures.Clear();
        c.BodyPolygons.Clear();
        c.BodyCircle = false;
        c.ShapeVersion++;
        c.Signature = c.ComputeSignature();
        c.BuiltLayer = c.gameObject.layer;
        c.BuiltTrigger = c.isTrigger;
        var rel = c.transform.localToWorldMatrix * ToBody(link);
        c.BuiltRelative = rel;

        var outline = c.Describe();
        string? error = outline.Error;
        if (error == null && outline.IsCircle)
        {
            var centre = Vector2.Transform(outline.Center, rel);
            var scale = MathF.Max(new Vector2(rel.M11, rel.M12).Length(), new Vector2(rel.M21, rel.M22).Length());
            var radius = outline.Radius * scale;
            if (radius > 1e-6f)
            {
                c.BodyCircle = true;
                c.BodyCenter = centre;
                c.BodyRadius = radius;
                AddFixture(c, new CircleShape(radius, 1f) { Position = centre.ToAether() });
            }
            else error = "its scale makes it vanish";
        }
        else if (error == null)
        {
            var pts = outline.Points!.Select(p => Vector2.Transform(p, rel)).ToArray();
            if (MathF.Abs(Polygons.SignedArea(pts)) < 1e-8f) error = "its scale makes it flat";
            else
            {
                foreach (var part in Polygons.ConvexParts(pts))
                {
                    if (MathF.Abs(Polygons.SignedArea(part)) < 1e-9f) continue;
                    c.BodyPolygons.Add(part);
                    AddFixture(c, new PolygonShape(new Vertices(part.Select(p => p.ToAether())), 1f));
                }
            }
        }

        if (error != null && error != c.LastError)
        {
            // A shape flattened by its transform (a card turning edge-on, a part shrunk to nothing)
            // is a passing pose, not a content fault: it joins again when its scale comes back.
            var passing = error.StartsWith("its scale", StringComparison.Ordinal);
            engine.Log.Log(passing ? LogLevel.Debug : LogLevel.Error, "{Type} on '{Object}': {Error}; the collider is left out",
                c.GetType().Name, c.gameObject.name, error);
        }
        c.LastError = error;
        link.ApplyMass();
    }

    private void AddFixture(Collider2D c, Shape shape)
    {
        var f = c.Link!.Body.CreateFixture(shape);
        f.Tag = c;
        // Categories and masks are fixed here from the layer at build time, which is why a layer
        // or matrix change needs a rebuild.
        f.IsSensor = c.isTrigger;
        f.CollisionCategories = (Category)(1 << c.BuiltLayer);
        // Triggers are found by our own overlap pass, so the solver makes no contacts for them.
        f.CollidesWith = c.isTrigger ? Category.None : (Category)layerMasks[c.BuiltLayer];
        c.Fixtures.Add(f);
    }

    /// <summary>The collider's exact shape in world space as of its body's pose, or none.</summary>
    internal WorldShape? ShapeOf(Collider2D c)
    {
        if (c.Link == null) return null;
        SyncLink(c.Link);
        if (NeedsBuild(c)) Build(c);
        var link = c.Link;
        if (c.WorldPoseVersion != link.PoseVersion || c.WorldShapeVersion != c.ShapeVersion)
        {
            var pose = FromBody(link);
            if (c.BodyCircle) c.World.SetCircle(Vector2.Transform(c.BodyCenter, pose), c.BodyRadius);
            else c.World.SetPolygons(c.BodyPolygons, pose);
            c.WorldPoseVersion = link.PoseVersion;
            c.WorldShapeVersion = c.ShapeVersion;
        }
        return c.World.IsEmpty ? null : c.World;
    }

    private static bool NeedsBuild(Collider2D c)
    {
        if (c.Signature != c.ComputeSignature() || c.BuiltLayer != c.gameObject.layer || c.BuiltTrigger != c.isTrigger) return true;
        // Stays the same when collider and body move together, so ordinary motion causes no
        // rebuild.
        var rel = c.transform.localToWorldMatrix * ToBody(c.Link!);
        return !Near(rel, c.BuiltRelative);
    }

    /// <summary>
    /// Compares the 2D parts with a small tolerance, because converting to and from the body's
    /// frame leaves rounding errors that would otherwise force rebuilds and discard contacts.
    /// </summary>
    private static bool Near(Matrix4x4 a, Matrix4x4 b) =>
        MathF.Abs(a.M11 - b.M11) < 1e-5f && MathF.Abs(a.M12 - b.M12) < 1e-5f && MathF.Abs(a.M21 - b.M21) < 1e-5f
        && MathF.Abs(a.M22 - b.M22) < 1e-5f && MathF.Abs(a.M41 - b.M41) < 1e-5f && MathF.Abs(a.M42 - b.M42) < 1e-5f;

    /// <summary>
    /// The first row is where the local x axis points: M11 = 0 and M12 = 1 give a quarter turn, in
    /// radians.
    /// </summary>
    private static float AngleOf(Matrix4x4 m) => MathF.Atan2(m.M12, m.M11);

    /// <summary>World to the body's frame (origin and angle, no scale).</summary>
    private static Matrix4x4 ToBody(BodyLink link)
    {
        var p = link.Body.Position;
        // Undoes FromBody in reverse order, the position first and then the rotation; vectors are
        // multiplied from the left.
        return Matrix4x4.CreateTranslation(-p.X, -p.Y, 0) * Matrix4x4.CreateRotationZ(-link.Body.Rotation);
    }

    private static Matrix4x4 FromBody(BodyLink link)
    {
        var p = link.Body.Position;
        return Matrix4x4.CreateRotationZ(link.Body.Rotation) * Matrix4x4.CreateTranslation(p.X, p.Y, 0);
    }

    // ---- the step ----

    /// <summary>Step 1 of the order above: transforms, shapes and joints into the solver.</summary>
    public void SyncTransforms()
    {
        if (solver == null) return;
        // The order matters: colliders find their body, bodies take their pose, shapes are built
        // against that pose, and joints come last because their anchors are measured on the
        // bodies.
        ResolveAll();
        foreach (var link in links) SyncLink(link);
        foreach (var c in colliders)
            if (c.Link != null && NeedsBuild(c)) Build(c);
        foreach (var j in joints) j.Sync(this);
    }

    private void SyncLink(BodyLink link)
    {
        ApplyBodySettings(link);
        var m = link.Object.transform.localToWorldMatrix;
        // An exact comparison works because WriteTransform stores the matrix it leaves behind. A
        // difference therefore means something else moved the object, and the body jumps there.
        if (link.HasMatrix && m == link.LastMatrix) return;
        var angle = AngleOf(m);
        link.Body.SetTransform(new nkast.Aether.Physics2D.Common.Vector2(m.M41, m.M42), angle);
        link.LastMatrix = m;
        link.HasMatrix = true;
        link.LastAngle = angle;
        link.PoseVersion++;
    }

    private static void ApplyBodySettings(BodyLink link)
    {
        var rb = link.Owner;
        if (rb == null) return;
        var body = link.Body;
        // Constraints count as well as type, since freezing all axes changes the solver type. Mass
        // is applied last because ApplyMass acts only on dynamic bodies.
        if (link.BuiltType != rb.bodyType || link.BuiltConstraints != rb.constraints)
        {
            var type = link.SolverType;
            if (body.BodyType != type) body.BodyType = type;
            body.FixedRotation = (rb.constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
            if (type != BodyType.Dynamic)
            {
                // Clears leftover motion, which would otherwise carry a body along after it stops
                // being dynamic.
                body.LinearVelocity = default;
                body.AngularVelocity = 0;
            }
            link.BuiltType = rb.bodyType;
            link.BuiltConstraints = rb.constraints;
            link.ApplyMass();
        }
        // Equals treats NaN as equal to itself, so a dynamic body with a NaN mass is not
        // recalculated on each sync.
        if (!link.BuiltMass.Equals(rb.mass)) link.ApplyMass();
        // Negative drag counts as none; it would add speed instead of removing it.
        body.LinearDamping = MathF.Max(0, rb.drag);
        body.AngularDamping = MathF.Max(0, rb.angularDrag);
    }

    public void FixedStep(float dt)
    {
        if (solver == null || links.Count == 0 || dt <= 0) return;
        stepTime = dt;
        SyncTransforms();
        BeforeSolve(dt);
        solver.Step(dt);
        AfterSolve();
        FindTriggerPairs();
        // Handlers run only after the solver has finished, and trigger handlers run before
        // collision pairs are gathered, so what they remove is no longer among those pairs.
        triggers.Update(found, triggerExit, triggerTouch);
        FindCollisionPairs();
        collisions.Update(found, collisionExit, collisionTouch);
    }

    private void BeforeSolve(float dt)
    {
        foreach (var link in links)
        {
            var rb = link.Owner;
            if (rb == null) continue;
            var body = link.Body;
            link.Moving = false;
            if (body.BodyType == BodyType.Dynamic)
            {
                // Gravity enters the velocity before the solver moves the body: -9.81 with a scale
                // of 2 and a step of 0.02 adds -0.3924.
                var v = body.LinearVelocity.ToNumerics() + gravity * rb.gravityScale * dt;
                if ((rb.constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
                if ((rb.constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
                body.LinearVelocity = v.ToAether();
                // Kept so that AfterSolve can put a frozen axis back.
                link.PreStepPosition = body.Position.ToNumerics();
                link.Moving = true;
            }
            else if (body.BodyType == BodyType.Kinematic && rb.bodyType == RigidbodyType2D.Kinematic)
            {
                // Picks the velocity that covers the distance in one step: 1 unit in 0.02 seconds
                // needs 50 units per second.
                if (rb.MoveTarget is { } target) body.LinearVelocity = ((target - body.Position.ToNumerics()) / dt).ToAether();
                // Wrapping picks the shorter turn, so going from 350 to 10 degrees turns by 20 and
                // not by -340.
                if (rb.RotateTarget is { } angle) body.AngularVelocity = Mathf.WrapAngle(angle - body.Rotation * Mathf.Rad2Deg) * Mathf.Deg2Rad / dt;
                // A velocity set directly by code also counts as moving, so its result reaches the
                // transform.
                link.Moving = rb.MoveTarget != null || rb.RotateTarget != null || body.LinearVelocity.LengthSquared() > 0 || body.AngularVelocity != 0;
            }
        }
    }

    private void AfterSolve()
    {
        foreach (var link in links)
        {
            var rb = link.Owner;
            if (rb == null || !link.Moving) continue;
            var body = link.Body;
            if (body.BodyType == BodyType.Dynamic)
            {
                var frozenX = (rb.constraints & RigidbodyConstraints2D.FreezePositionX) != 0;
                var frozenY = (rb.constraints & RigidbodyConstraints2D.FreezePositionY) != 0;
                if (frozenX || frozenY)
                {
                    // Contacts and joints can still push along a frozen axis during the solve, so
                    // the old coordinate is restored and the speed gained there removed.
                    var p = body.Position.ToNumerics();
                    if (frozenX) p.X = link.PreStepPosition.X;
                    if (frozenY) p.Y = link.PreStepPosition.Y;
                    body.SetTransform(p.ToAether(), body.Rotation);
                    var v = body.LinearVelocity.ToNumerics();
                    body.LinearVelocity = new Vector2(frozenX ? 0 : v.X, frozenY ? 0 : v.Y).ToAether();
                }
            }
            else if (rb.MoveTarget != null || rb.RotateTarget != null)
            {
                // The velocities served this one move. Clearing them with the targets stops the
                // body from coasting on in the next step.
                body.LinearVelocity = default;
                body.AngularVelocity = 0;
                rb.MoveTarget = null;
                rb.RotateTarget = null;
            }
            WriteTransform(link);
        }
    }

    private static void WriteTransform(BodyLink link)
    {
        var t = link.Object.transform;
        var body = link.Body;
        var p = body.Position;
        var current = t.position;
        // Only x and y come from the solver; the object's own depth is kept.
        if (current.X != p.X || current.Y != p.Y) t.position = new Vector3(p.X, p.Y, current.Z);
        // Turning by the change keeps the authored angle's range (720 stays 720 plus the turn).
        var turn = body.Rotation - link.LastAngle;
        if (turn != 0) t.localEulerAngles += new Vector3(0, 0, turn * Mathf.Rad2Deg);
        link.LastAngle = body.Rotation;
        // Read after both writes, so the next SyncLink sees no change and does not take the
        // solver's result for a move made by code.
        link.LastMatrix = t.localToWorldMatrix;
        link.HasMatrix = true;
        link.PoseVersion++;
    }

    /// <summary>
    /// The overlapping pairs with a trigger in them, ordered by collider ids. A pair of two colliders
    /// that neither moved nor changed since the last pass keeps its answer (static triggers side by
    /// side are not tested every step); every collider that moved or changed is tested against what
    /// lies around it.
    /// </summary>
    private void FindTriggerPairs()
    {
        found.Clear();
        seen.Clear();
        changedColliders.Clear();
        foreach (var c in colliders)
        {
            // The step synced every body and rebuilt every changed collider already, so the versions are current.
            if (c.Link == null) continue;
            var stamp = (c.Link.PoseVersion, c.ShapeVersion, c.gameObject.layer, c.isTrigger, pairEpoch);
            if (c.PairStamp == stamp) continue;
            c.PairStamp = stamp;
            c.ChangedInPass = pairPass;
            changedColliders.Add(c);
        }
        foreach (var (a, b) in lastTriggerPairs)
        {
            if (a.PairStamp == null || b.PairStamp == null || a.ChangedInPass == pairPass || b.ChangedInPass == pairPass) continue;
            seen.Add(PairTracker.Key(a, b));
            found.Add((a, b));
        }
        foreach (var c in changedColliders)
        {
            var shape = ShapeOf(c);
            if (shape == null) continue;
            candidates.Clear();
            var box = new AABB(shape.Min.ToAether(), shape.Max.ToAether());
            solver!.QueryAABB(collect, ref box);
            foreach (var o in candidates)
            {
                if (o == c || o.Link == c.Link || !(c.isTrigger || o.isTrigger) || !LayersMeet(c.gameObject.layer, o.gameObject.layer)) continue;
                var key = PairTracker.Key(c, o);
                if (seen.Contains(key)) continue;
                var other = ShapeOf(o);
                if (other == null || !shape.Overlaps(other)) continue;
                seen.Add(key);
                found.Add(c.Id < o.Id ? (c, o) : (o, c));
            }
        }
        found.Sort(ByPairKey);
        lastTriggerPairs.Clear();
        lastTriggerPairs.AddRange(found);
        pairPass++;
    }

    private static readonly Comparison<(Collider2D a, Collider2D b)> ByPairKey = static (x, y) => PairTracker.Key(x.a, x.b).CompareTo(PairTracker.Key(y.a, y.b));

    private void FindCollisionPairs()
    {
        found.Clear();
        seen.Clear();
        // The list's own enumerator is an object made every step; its ring of links is walked instead.
        var head = solver!.ContactList;
        for (var contact = head.Next; contact != null && !ReferenceEquals(contact, head); contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            var fa = contact.FixtureA;
            var fb = contact.FixtureB;
            if (fa.IsSensor || fb.IsSensor || fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) continue;
            if (!seen.Add(PairTracker.Key(a, b))) continue;
            found.Add(a.Id < b.Id ? (a, b) : (b, a));
        }
        found.Sort(ByPairKey);
    }

    // ---- callbacks ----

    private void SendTrigger(Collider2D a, Collider2D b, int phase)
    {
        DeliverTrigger(a, b, phase);
        DeliverTrigger(b, a, phase);
    }

    /// <summary>The trigger side of <see cref="Deliver"/>: the argument is the other collider, so nothing is made per pair.</summary>
    private void DeliverTrigger(Collider2D self, Collider2D other, int phase)
    {
        var obj = self.gameObject;
        if (!Hears(obj)) return;
        TriggerTo(obj, other, phase);
        var bodyObj = self.Link?.Owner?.gameObject;
        if (bodyObj != null && bodyObj != obj && Hears(bodyObj)) TriggerTo(bodyObj, other, phase);
    }

    private void TriggerTo(SceneObject target, Collider2D other, int phase)
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ITriggerHandler h || comps[i].IsDestroyed) continue;
            try
            {
                if (phase == 0) h.OnTriggerEnter2D(other);
                else if (phase == 1) h.OnTriggerStay2D(other);
                else h.OnTriggerExit2D(other);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                engine.HandleException(e, comps[i]);
            }
            // A handler may have removed components from this object.
            if (i >= comps.Count) break;
        }
    }

    private void SendCollision(Collider2D a, Collider2D b, int phase)
    {
        // Most touching bodies have no handler: their contact is not worked out at all.
        if (!HearsCollisions(a) && !HearsCollisions(b)) return;
        var (normal, points) = phase == 2 ? (Vector2.Zero, Array.Empty<Vector2>()) : ContactOf(a, b);
        var va = a.attachedRigidbody?.velocity ?? Vector2.Zero;
        var vb = b.attachedRigidbody?.velocity ?? Vector2.Zero;
        DeliverCollision(a, b, phase, normal, points, vb - va);
        DeliverCollision(b, a, phase, -normal, points, va - vb);
    }

    private (Vector2 normal, Vector2[] points) ContactOf(Collider2D a, Collider2D b)
    {
        // The ring of contacts is walked by hand: the list's enumerator is an object.
        var head = solver!.ContactList;
        for (var contact = head.Next; contact != null && !ReferenceEquals(contact, head); contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            var ta = contact.FixtureA.Tag;
            var tb = contact.FixtureB.Tag;
            if (!((ta == a && tb == b) || (ta == b && tb == a))) continue;
            contact.GetWorldManifold(out var n, out var pts);
            var count = Math.Min(contact.Manifold.PointCount, 2);
            var list = new Vector2[count];
            for (var i = 0; i < count; i++) list[i] = pts[i].ToNumerics();
            var normal = n.ToNumerics();
            return (ta == a ? normal : -normal, list);
        }
        return (Vector2.Zero, []);
    }

    /// <summary>Whether a collision handler on the collider's object, or on its body's object, would hear it now.</summary>
    private static bool HearsCollisions(Collider2D self)
    {
        var obj = self.gameObject;
        if (Hears(obj) && HasCollisionHandler(obj)) return true;
        var bodyObj = self.Link?.Owner?.gameObject;
        return bodyObj != null && bodyObj != obj && Hears(bodyObj) && HasCollisionHandler(bodyObj);
    }

    private static bool HasCollisionHandler(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ICollisionHandler && !comps[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>
    /// Calls every collision handler on the collider's object, and on its body's object when that is
    /// another one, with one view of the collision made for the side when the first handler is met.
    /// Objects being deactivated or destroyed hear nothing more, but the other side does.
    /// </summary>
    private void DeliverCollision(Collider2D self, Collider2D other, int phase, Vector2 normal, Vector2[] points, Vector2 relative)
    {
        var obj = self.gameObject;
        if (!Hears(obj)) return;
        Collision2D? view = null;
        CollisionTo(obj, self, other, phase, normal, points, relative, ref view);
        var bodyObj = self.Link?.Owner?.gameObject;
        if (bodyObj != null && bodyObj != obj && Hears(bodyObj)) CollisionTo(bodyObj, self, other, phase, normal, points, relative, ref view);
    }

    private void CollisionTo(SceneObject target, Collider2D self, Collider2D other, int phase, Vector2 normal, Vector2[] points, Vector2 relative, ref Collision2D? view)
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ICollisionHandler h || comps[i].IsDestroyed) continue;
            view ??= new Collision2D(other, self, normal, points, relative);
            try
            {
                if (phase == 0) h.OnCollisionEnter2D(view);
                else if (phase == 1) h.OnCollisionStay2D(view);
                else h.OnCollisionExit2D(view);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                engine.HandleException(e, comps[i]);
            }
            // A handler may have removed components from this object.
            if (i >= comps.Count) break;
        }
    }

    private static bool Hears(SceneObject obj) => !obj.IsDestroyed && !obj.DestroyPending && obj.activeInHierarchy;

    // ---- queries ----

    /// <summary>Fills <paramref name="into"/> (emptied first) with the colliders whose boxes meet the area, in registration order.</summary>
    internal void CandidatesInto(List<Collider2D> into, Vector2 min, Vector2 max)
    {
        into.Clear();
        if (solver == null) return;
        candidates.Clear();
        var box = new AABB(min.ToAether(), max.ToAether());
        solver.QueryAABB(collect, ref box);
        into.AddRange(candidates);
        into.Sort(ById);
    }

    private static readonly Comparison<Collider2D> ById = static (x, y) => x.Id.CompareTo(y.Id);

    internal IEnumerable<Collider2D> Candidates(Vector2 min, Vector2 max)
    {
        // Finds colliders by bounding box only, so callers must still test the exact shape. They
        // get a separate list because the shared one is overwritten by the next query.
        if (solver == null) return [];
        candidates.Clear();
        var box = new AABB(min.ToAether(), max.ToAether());
        solver.QueryAABB(collect, ref box);
        // Registration order, so "the first one found" is the same on every run.
        var list = candidates.ToList();
        list.Sort((x, y) => x.Id.CompareTo(y.Id));
        return list;
    }

    /// <summary>
    /// The link test drops colliders that left the world while a caller was still working through
    /// its candidates.
    /// </summary>
    internal bool Accepts(Collider2D c, int layerMask) =>
        c.Link != null && (layerMask & (1 << c.gameObject.layer)) != 0 && (queriesHitTriggers || !c.isTrigger);

    public void Dispose()
    {
        // Once the solver is null, steps, syncs and candidate searches return without doing
        // anything.
        solver?.Clear();
        solver = null;
    }
}
