/*
 * Checks two kinds of emoji play in each level: Queues weighs the queued emoji against the rows
 * that receive them, and Groups matches group pictures with their drag controllers and check
 * areas. Rules are tested on built components, and At finds the position by taking the written
 * entry with the same index. That pairing needs GetComponentsInChildren and ComponentNodes.Find to
 * go through the level in the same order, so the loops keep an index and the lists must not be
 * filtered or sorted first.
 */
using Eureka.Game.Mechanics.Emoji;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Physics;
using YamlDotNet.RepresentationModel;

namespace Eureka.Game.Core.Checks;

/// <summary>
/// Emoji levels hold together: every queued emoji can be dragged, every row has a slot for each
/// emoji of its kind, every group picture can be picked up and every check area can be matched.
/// </summary>
public sealed class EmojiLevelsPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var (file, _, _) in LevelFiles.All(check))
        {
            var root = check.Load(file).Root;
            if (root == null || check.ReadYaml(file) is not { } yaml) continue;
            Queues(check, file, yaml, root);
            Groups(check, file, yaml, root);
        }
    }

    private static void Queues(ContentCheck check, string file, YamlMappingNode yaml, SceneObject root)
    {
        // Gathers the emoji of all queues in the level before any row is judged, since a row is
        // compared with their total.
        var queued = new List<EmojiObj>();
        var queues = root.GetComponentsInChildren<DragToMoveEmoji>(true);
        for (var i = 0; i < queues.Count; i++)
        {
            foreach (var entry in queues[i].dragObjs)
            {
                // An entry without an EmojiObj is reported at its queue and left out of the totals
                // below.
                if (entry.GetComponent<EmojiObj>() is { } e) queued.Add(e);
                else check.Report(file, At(yaml, nameof(DragToMoveEmoji), i), $"queue entry '{entry.name}' has no EmojiObj; the queue stops at it");
            }
        }
        var rows = root.GetComponentsInChildren<EmojiRow>(true);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // A row's slots are its direct children. With 3 children and 4 queued emoji of its id
            // it is reported; with 3 it is just full. Rows that share an id are each held to the
            // whole number, not to a share of it.
            var reaching = queued.Count(e => e.id == row.id);
            var slots = row.transform.childCount;
            if (reaching > slots)
                check.Report(file, At(yaml, nameof(EmojiRow), i), $"row '{row.gameObject.name}' has room for {slots} but {reaching} queued emoji of id {row.id} can reach it");
        }
    }

    private static void Groups(ContentCheck check, string file, YamlMappingNode yaml, SceneObject root)
    {
        var pictures = root.GetComponentsInChildren<EmojiGroupObj>(true);
        var controllers = root.GetComponentsInChildren<EmojiGroupDrag>(true);
        for (var i = 0; i < controllers.Count; i++)
        {
            var g = controllers[i];
            // Tries every picture with every controller, so a picture is reported once for each
            // controller that cannot pick it up. The bit for the picture's layer must be set in
            // lay: layer 3 needs the bit worth 8.
            foreach (var p in pictures)
                if (p.GetComponent<Collider2D>() == null || (g.lay & (1 << p.gameObject.layer)) == 0)
                    check.Report(file, At(yaml, nameof(EmojiGroupDrag), i), $"group picture '{p.gameObject.name}' has no collider on the layers of '{g.gameObject.name}' (lay {g.lay}); it cannot be picked up");
        }
        var areas = root.GetComponentsInChildren<EmojiGroupCheck>(true);
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            // Tests the tag alone first, so the message can tell a missing tag from a missing id.
            // The second test wants both on one picture: for tag A and id 2, pictures (A, 1) and
            // (B, 2) pass the first and fail the second.
            if (!pictures.Exists(p => p.gameObject.tag == a.contactTag))
                check.Report(file, At(yaml, nameof(EmojiGroupCheck), i), $"check area '{a.gameObject.name}' counts pictures tagged '{a.contactTag}', and no group picture carries that tag");
            else if (!pictures.Exists(p => p.gameObject.tag == a.contactTag && p.id == a.id))
                check.Report(file, At(yaml, nameof(EmojiGroupCheck), i), $"check area '{a.gameObject.name}' wants id {a.id}, and no group picture tagged '{a.contactTag}' has it");
        }
    }

    /// <summary>Where the component is written; the file's top when it comes from a placed prefab.</summary>
    private static YamlNode At(YamlMappingNode yaml, string type, int index) =>
        ComponentNodes.Find(yaml, type).Skip(index).Select(f => f.at).FirstOrDefault() ?? yaml;
}
