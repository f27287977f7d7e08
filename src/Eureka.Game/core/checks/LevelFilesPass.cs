using Eureka.Runtime.Content;

namespace Eureka.Game.Core.Checks;

/// <summary>Every level file builds into a tree whose root carries the LevelMap that drives it.</summary>
public sealed class LevelFilesPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var (file, _, _) in LevelFiles.All(check))
        {
            var result = check.Load(file);
            if (result.Root == null || result.Root.GetComponent<LevelMap>() != null) continue;
            if (check.ReadYaml(file) is { } yaml) check.Report(file, yaml, "a level's root needs a LevelMap component; the level cannot be played");
            else check.Report(file, 0, 0, "a level's root needs a LevelMap component; the level cannot be played");
        }
    }
}
