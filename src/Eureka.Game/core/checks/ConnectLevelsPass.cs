/*
 * Builds each level file into objects to test the rules on, and reads it as YAML to give each
 * report a position. Run hands both to CheckPairs and CheckChains, which follow the same course:
 * find points and controllers, report points left without a controller, then test each controller.
 * Both pass their points to Touchable, which asks Anchor for the spot a player presses and Holds
 * whether the collider covers it. Nothing is kept from one file to the next, and findings leave
 * only through check.Report.
 */
using System.Numerics;
using Eureka.Game.Mechanics.Connect;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Physics;
using YamlDotNet.RepresentationModel;

namespace Eureka.Game.Core.Checks;

/// <summary>
/// Connect levels can be won and touched: points have the controller of their kind, every point
/// has a collider on its controller's layers, a pairs controller never needs more right points
/// than it lists, and in a chains level outer and middle points keep to two groups of their own.
/// </summary>
public sealed class ConnectLevelsPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var (file, _, _) in LevelFiles.All(check))
        {
            // A file that gives no object tree or no YAML mapping is skipped, as there is nothing
            // to test or nowhere to point.
            if (check.Load(file).Root is not { } root || check.ReadYaml(file) is not { } yaml) continue;
            var at = new WrittenComponents(yaml);
            CheckPairs(check, file, root, at);
            CheckChains(check, file, root, at);
        }
    }

    private static void CheckPairs(ContentCheck check, string file, SceneObject root, WrittenComponents at)
    {
        var points = root.GetComponentsInChildren<ConnectPoint>(true);
        var controllers = root.GetComponentsInChildren<ConnectController>(true);
        // Reported once, at the first point, because the lack belongs to the level and not to each
        // point. Without a controller the loop below does not run, so the points get no touch test
        // either.
        if (points.Count > 0 && controllers.Count == 0)
            check.Report(file, at.Of(points[0]), $"{Name(points[0])} has no ConnectController in its level to judge it");
        foreach (var c in controllers)
        {
            // The empty list is tested first, so a controller that needs 3 points and lists none
            // gets only this message. Needing 4 of 4 passes; needing 5 of 4 is reported.
            if (c.listPoints.Count == 0) check.Report(file, at.Of(c), "the ConnectController lists no points; its level can never be judged");
            else if (c.number > c.listPoints.Count)
                check.Report(file, at.Of(c), $"the ConnectController needs {c.number} right points but lists only {c.listPoints.Count}; its level can never be won");
            // Takes every point of the level, not just those in listPoints, so a point that two
            // controllers cannot reach is reported twice.
            foreach (var p in points) Touchable(check, file, at.Of(p), p, c.lay);
        }
    }

    private static void CheckChains(ContentCheck check, string file, SceneObject root, WrittenComponents at)
    {
        var points = root.GetComponentsInChildren<ConnectPointInf>(true);
        var controllers = root.GetComponentsInChildren<ConnectMultiController>(true);
        if (points.Count > 0 && controllers.Count == 0)
            check.Report(file, at.Of(points[0]), $"{Name(points[0])} has no ConnectMultiController in its level to judge it");
        foreach (var c in controllers)
        {
            if (c.listPoints.Count == 0) check.Report(file, at.Of(c), "the ConnectMultiController lists no middle points; its level can never be judged");
            foreach (var p in points) Touchable(check, file, at.Of(p), p, c.lay);
        }

        var outer = points.OfType<ConnectPoint230>().ToList();
        var mids = points.OfType<ConnectMidPoint>().ToList();
        // One missing line is enough for a report, and a point that lacks both still gets just
        // one.
        foreach (var m in mids.Where(m => !m.leftLine.Alive() || !m.rightLine.Alive()))
            check.Report(file, at.Of(m), $"{Name(m)} needs both its leftLine and its rightLine to draw its joins");
        // Group ids matter only where both kinds meet. This return also keeps the [0] lookups
        // below from failing on an empty list.
        if (outer.Count == 0 || mids.Count == 0) return;
        var outerIds = outer.Select(p => p.id).Distinct().ToList();
        var midIds = mids.Select(p => p.id).Distinct().ToList();
        // Once both counts are known to be one, comparing the first ids compares the whole groups.
        // Outer {1} with middle {2} passes; outer {1, 3} with middle {2}, or {1} with {1}, is
        // reported.
        if (outerIds.Count > 1 || midIds.Count > 1 || outerIds[0] == midIds[0])
            check.Report(file, at.Of(outer[0]),
                $"outer points use group ids {string.Join(", ", outerIds)} and middle points {string.Join(", ", midIds)}; outer points need one id and middle points another, so that an outer point only ever joins a middle point");
    }

    /// <summary>
    /// Reports at most the first problem of a point: no collider, then wrong layer, then an anchor
    /// outside the shape. The later tests make sense only once the earlier ones pass.
    /// </summary>
    private static void Touchable(ContentCheck check, string file, YamlNode at, Component p, int lay)
    {
        var collider = p.GetComponent<Collider2D>();
        // The next test reads lay as a bit mask with one bit per layer: a lay of 256 has bit 8
        // set, so it takes in layer 8 and no other.
        if (collider == null) check.Report(file, at, $"{Name(p)} has no collider; it cannot be touched");
        else if ((lay & (1 << p.gameObject.layer)) == 0)
            check.Report(file, at, $"{Name(p)} is on layer {p.gameObject.layer}, which its controller's lay leaves out; it cannot be touched");
        else if (Anchor(p) is { } anchor && !Holds(collider, anchor.position))
            check.Report(file, at, $"the anchor of {Name(p)} lies outside its collider, so a press on its dot would miss it");
    }

    /// <summary>
    /// Null, from an unset startTrans or another type of component, makes Touchable skip the anchor
    /// test.
    /// </summary>
    private static Transform? Anchor(Component p) => p switch
    {
        ConnectPoint c => c.startTrans,
        ConnectPointInf c => c.startTrans,
        _ => null,
    };

    /// <summary>Whether a box or circle collider holds a world point; other shapes are taken on trust.</summary>
    private static bool Holds(Collider2D c, Vector3 world)
    {
        // Brings the point into the collider's own space, so the object's rotation and scale need
        // no handling and size and radius compare as written. Taking off the offset puts the
        // shape's centre at zero.
        var local = c.transform.InverseTransformPoint(world).XY() - c.offset;
        // Sizes are full widths, hence the halving: with a box 2 wide and offset 0.5, local x 1.5
        // becomes 1 and still counts as inside, while 1.6 becomes 1.1 and does not. The 1e-4 lets
        // a point on the edge pass despite float rounding.
        return c switch
        {
            BoxCollider2D box => MathF.Abs(local.X) <= box.size.X / 2 + 1e-4f && MathF.Abs(local.Y) <= box.size.Y / 2 + 1e-4f,
            CircleCollider2D circle => local.Length() <= circle.radius + 1e-4f,
            _ => true,
        };
    }

    private static string Name(Component c) => $"the {c.GetType().Name} of '{c.gameObject.name}'";
}
