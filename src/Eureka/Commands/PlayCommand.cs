using Eureka.Desktop;
using Eureka.Desktop.Platform;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging;

namespace Eureka.Commands;

/// <summary>Opens the game in the desktop window: the data folder, the log, the store, the engine, then the window.</summary>
public static class PlayCommand
{
    public static int Run(ProgramArguments args)
    {
        using var bootLog = GameLogging.Create(null);
        var dataDir = DataFolder.Resolve(args.DataDir, bootLog.CreateLogger("Eureka"));
        // Taken before the log file turns over, so a second game never touches the first one's files.
        using var folderLock = DataFolderLock.Acquire(dataDir, bootLog.CreateLogger("Eureka"));
        if (folderLock.HeldElsewhere) return 1;
        using var logging = GameLogging.Create(dataDir);
        var log = logging.CreateLogger("Eureka");
        using var store = new SqliteKeyValueStore(DataFolder.ProgressDbPath(dataDir), log);
        using var platform = new DesktopPlatform(logging.CreateLogger("Eureka.Platform"));
        using var engine = new Engine(new EngineOptions { Store = store, LoggerFactory = logging, Platform = platform });
        using var _ = engine.MakeCurrent();
        using var signals = ShutdownSignals.Install(platform.Quit, log);
        if (args.Level != null || args.Mode != null)
            LaunchRequest.Set(engine, new LaunchRequest(args.Level ?? 1, args.Mode ?? default));
        if (args.Ads != null) HouseAdNetwork.SetOverrides(engine, args.Ads);
        ServiceWiring.Apply(engine, args, dataDir, log);
        var root = Startup.ContentRoot(args.ContentDir);
        log.LogInformation("Eureka starting: data in {DataDir}, content in {Content}", dataDir, root ?? "(not found)");
        if (root == null)
        {
            log.LogError("The content folder was not found; pass --content DIR");
            return 2;
        }
        // The game loads its main scene and its levels through the engine while it runs.
        Startup.OpenContent(engine, root);
        var options = new DesktopOptions
        {
            // The game opens on its loading screen, which brings in the main scene.
            Scene = args.Scene ?? "scenes/Loader.yaml",
            ScreenshotPath = args.ScreenshotPath,
            ScreenshotAt = args.ScreenshotAt ?? 0,
            ExitWhenInteractive = args.ExitWhenInteractive,
        };
        return DesktopLauncher.Run(engine, platform, options, log);
    }
}
