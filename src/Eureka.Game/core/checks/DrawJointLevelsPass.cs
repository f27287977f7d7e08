/*
 * Holds each level that loads against the needs of two mechanics: Masks covers brush masks and
 * Parts covers jointed figures. Each returns early when the level has no DrawMask or no
 * ObjectPart, so attach points are examined only in a level that has a part. Tests run on the
 * built objects, while WrittenComponents supplies the YAML position for each report. No state
 * passes between files.
 */
using Eureka.Game.Mechanics.Draw;
using Eureka.Game.Mechanics.Joints;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Core.Checks;

/// <summary>
/// Brush masks and jointed figures can be played: a brush mask has its mask, box, texel store and a
/// picture to size it by, and something in its level shows inside or outside a mask; every loose
/// part can be dragged by a controller and snap somewhere, and every attach point has a trigger
/// point of its id to snap to.
/// </summary>
public sealed class DrawJointLevelsPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var (file, _, _) in LevelFiles.All(check))
        {
            if (check.Load(file).Root is not { } root || check.ReadYaml(file) is not { } yaml) continue;
            var at = new WrittenComponents(yaml);
            Masks(check, file, root, at);
            Parts(check, file, root, at);
        }
    }

    private static void Masks(ContentCheck check, string file, SceneObject root, WrittenComponents at)
    {
        var masks = root.GetComponentsInChildren<DrawMask>(true);
        if (masks.Count == 0) return;
        // Worked out once for the whole level: a single renderer with a mask interaction satisfies
        // every mask, wherever it sits.
        var masked = root.GetComponentsInChildren<SpriteRenderer>(true).Exists(r => r.maskInteraction != SpriteMaskInteraction.None);
        foreach (var m in masks)
        {
            var o = m.gameObject;
            // The texel store may be set in m_customText; only when that is null is the mask's own
            // object searched. Whichever of the three is missing, the mask gets this one combined
            // message.
            if (o.GetComponent<SpriteMask>() == null || o.GetComponent<BoxCollider2D>() == null || (m.m_customText ?? o.GetComponent<TextureCustom>()) == null)
                check.Report(file, at.Of(m), $"{Name(m)} needs a SpriteMask, a BoxCollider2D and a TextureCustom on its object");
            if (m.TARGET == null || m.TARGET.sprite == null)
                check.Report(file, at.Of(m), $"{Name(m)} has no TARGET picture to take its size from");
            // The three tests are independent, so one mask can be reported up to three times.
            if (!masked)
                check.Report(file, at.Of(m), $"{Name(m)} reveals nothing: no picture in its level is drawn inside or outside a mask");
        }
    }

    private static void Parts(ContentCheck check, string file, SceneObject root, WrittenComponents at)
    {
        var parts = root.GetComponentsInChildren<ObjectPart>(true);
        if (parts.Count == 0) return;
        if (root.GetComponentsInChildren<NodController>(true).Count == 0)
            check.Report(file, at.Of(parts[0]), $"{Name(parts[0])} has no NodController in its level to drag it");
        // Only whether an ID exists matters, so trigger points that share one collapse into a
        // single entry.
        var ids = root.GetComponentsInChildren<TriggerPoint>(true).Select(t => t.ID).ToHashSet();
        foreach (var p in parts)
        {
            // Comes before the isActive test, so parts that are not loose need a body too.
            if (p.GetComponent<Rigidbody2D>() == null)
                check.Report(file, at.Of(p), $"{Name(p)} has no Rigidbody2D; it can neither move nor snap");
            // The parent and attach point rules below bind only loose parts, which isActive marks.
            if (!p.isActive) continue;
            if (p.parent == null)
                check.Report(file, at.Of(p), $"{Name(p)} is loose but has no parent to snap into");
            // An empty list and a list of nothing but nulls both fail; one real entry is enough.
            if (!p.activePoints.Exists(a => a != null))
                check.Report(file, at.Of(p), $"{Name(p)} is loose but lists no attach points; it can never snap into place");
        }
        // Walks the attach points found in the tree rather than the parts' activePoints lists, so
        // a point no part lists is tested as well.
        foreach (var a in root.GetComponentsInChildren<ActivePoint>(true))
        {
            // A point without a collider is not also reported for its ID, but the ObjectPart test
            // after this is separate and can add a second report.
            if (a.GetComponent<Collider2D>() == null)
                check.Report(file, at.Of(a), $"{Name(a)} has no collider; it can never touch a trigger point");
            else if (!ids.Contains(a.ID))
                check.Report(file, at.Of(a), $"{Name(a)} has ID {a.ID}, but no TriggerPoint in its level has it; its part can never snap into place");
            if (a.GetComponentInParent<ObjectPart>() == null)
                check.Report(file, at.Of(a), $"{Name(a)} is on no ObjectPart; it has no part to snap");
        }
    }

    private static string Name(Component c) => $"the {c.GetType().Name} of '{c.gameObject.name}'";
}
