using Eureka.Game.Mechanics.Tap;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using YamlDotNet.RepresentationModel;
using Index = Eureka.Game.Mechanics.Tap.Index;

namespace Eureka.Game.Core.Checks;

/// <summary>
/// Memory and turning levels hold together: a memory level has two cards for each pair, a picture
/// for each pair, and every card its <see cref="Index"/> and a picture as its first child; a turning
/// control names what it turns and can turn back.
/// </summary>
public sealed class TapLevelsPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var (file, _, _) in LevelFiles.All(check))
        {
            var root = check.Load(file).Root;
            if (root == null || check.ReadYaml(file) is not { } yaml) continue;
            Memory(check, file, yaml, root);
            Turning(check, file, yaml, root);
        }
    }

    private static void Memory(ContentCheck check, string file, YamlMappingNode yaml, SceneObject root)
    {
        var levels = root.GetComponentsInChildren<Level3>(true);
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var at = At(yaml, nameof(Level3), i);
            var name = level.gameObject.name;
            var cards = level.transform.childCount;
            if (level.totalTwins <= 0)
                check.Report(file, at, $"memory level '{name}' has {level.totalTwins} pairs; it needs at least one");
            else if (cards != 2 * level.totalTwins)
                check.Report(file, at, $"memory level '{name}' has {cards} cards for {level.totalTwins} pairs; it needs {2 * level.totalTwins}");
            var pictures = level.fullList.Count(s => s != null);
            if (level.totalTwins > 0 && pictures < level.totalTwins)
                check.Report(file, at, $"memory level '{name}' has a picture for {pictures} of its {level.totalTwins} pairs");
            foreach (var card in level.transform.children)
            {
                if (card.gameObject.GetComponent<Index>() == null)
                    check.Report(file, at, $"card '{card.gameObject.name}' of '{name}' has no Index");
                if (card.childCount == 0)
                    check.Report(file, at, $"card '{card.gameObject.name}' of '{name}' has no picture child to show");
            }
        }
    }

    private static void Turning(ContentCheck check, string file, YamlMappingNode yaml, SceneObject root)
    {
        var rotators = root.GetComponentsInChildren<DragToRotate>(true);
        var written = ComponentNodes.Find(yaml, nameof(DragToRotate)).ToList();
        for (var i = 0; i < rotators.Count; i++)
        {
            var r = rotators[i];
            var (at, fields) = i < written.Count ? written[i] : (yaml, null);
            var name = r.gameObject.name;
            if (r.rotateTrans == null)
                check.Report(file, at, $"'{name}' turns nothing: its DragToRotate has no rotateTrans");
            // Each step of the turn back is timeEndRot and speed's z over 60 of the angle; with either at 0 it never arrives.
            if (r.timeEndRot <= 0)
                check.Report(file, ComponentNodes.Field(fields, nameof(DragToRotate.timeEndRot), at), $"'{name}' would never turn back: its timeEndRot is {r.timeEndRot}; it must be above 0");
            if (r.speed.Z == 0)
                check.Report(file, ComponentNodes.Field(fields, nameof(DragToRotate.speed), at), $"'{name}' would never turn back: its speed has no z weight");
        }
    }

    /// <summary>Where the component is written; the file's top when it comes from a placed prefab.</summary>
    private static YamlNode At(YamlMappingNode yaml, string type, int index) =>
        ComponentNodes.Find(yaml, type).Skip(index).Select(f => f.at).FirstOrDefault() ?? yaml;
}
