using Eureka.Desktop;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Hosting;
using Microsoft.Extensions.Logging;

namespace Eureka;

/// <summary>Opens the game on the engine in the desktop window.</summary>
public static class GameLauncher
{
    public static int Run(Engine engine, string? contentRoot, CommandLine cmd, ComponentRegistry components, ILogger log)
    {
        if (contentRoot == null)
        {
            log.LogError("The content folder was not found; pass --content DIR");
            return 2;
        }
        // The game loads its main scene and its levels through the engine while it runs.
        engine.Content ??= new ContentLoader(contentRoot, components, AssetTypes.Default, engine.Layers);
        Eureka.Game.UI.QuitPanel.QuitApplication = engine.Quit;
        var options = new DesktopOptions
        {
            // The game opens on its loading screen, which brings in the main scene.
            Scene = cmd.Scene ?? "scenes/Loader.yaml",
            ScreenshotPath = cmd.ScreenshotPath,
            ScreenshotAt = cmd.ScreenshotAt ?? 0,
        };
        return DesktopLauncher.Run(engine, contentRoot, components, options, log);
    }
}
