using Eureka.Runtime.Content;

namespace Eureka.Game.Core.Checks;

/// <summary>The files the game cannot start without: its first scene, the main scene and the English texts.</summary>
public sealed class RequiredFilesPass : IContentPass
{
    public static readonly string[] Required = ["scenes/Loader.yaml", "scenes/Main.yaml", "texts/en.yaml"];

    public void Run(ContentCheck check)
    {
        foreach (var file in Required)
            if (!check.Exists(file)) check.Report(file, 0, 0, "file not found; the game cannot start without it");
    }
}
