using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging;

namespace Eureka;

public static class Program
{
    public static int Main(string[] args)
    {
        var cmd = CommandLine.Parse(args);
        if (cmd.Error != null)
        {
            Console.Error.WriteLine($"eureka: {cmd.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cmd.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return cmd.Command switch
        {
            "check-content" => CheckContent(cmd),
            _ => Play(cmd),
        };
    }

    /// <summary>The assemblies whose components content may name.</summary>
    public static ComponentRegistry Components() => new(typeof(Engine).Assembly, typeof(Eureka.Game.Core.PrefInfo).Assembly);

    private static string? ContentRoot(CommandLine cmd)
    {
        if (cmd.ContentDir != null) return Path.GetFullPath(cmd.ContentDir);
        return ContentPaths.FindContentRoot();
    }

    private static int CheckContent(CommandLine cmd)
    {
        var root = ContentRoot(cmd);
        if (root == null || !Directory.Exists(root))
        {
            Console.Error.WriteLine($"eureka: content folder not found{(cmd.ContentDir != null ? $": {cmd.ContentDir}" : "")}");
            return 2;
        }
        var errors = ContentChecker.CheckAll(root, Components());
        foreach (var e in errors) Console.WriteLine(e.ToString());
        if (errors.Count == 0) Console.WriteLine($"content is good: {root}");
        return errors.Count == 0 ? 0 : 1;
    }

    private static int Play(CommandLine cmd)
    {
        using var bootLog = GameLogging.Create(null);
        var dataDir = DataFolder.Resolve(cmd.DataDir, bootLog.CreateLogger("Eureka"));
        // Taken before the log file turns over, so a second game never touches the first one's files.
        using var folderLock = DataFolderLock.Acquire(dataDir, bootLog.CreateLogger("Eureka"));
        if (folderLock.HeldElsewhere) return 1;
        using var logging = GameLogging.Create(dataDir);
        var log = logging.CreateLogger("Eureka");
        using var store = new SqliteKeyValueStore(DataFolder.ProgressDbPath(dataDir), log);
        using var engine = new Engine(new EngineOptions { Store = store, LoggerFactory = logging });
        using var _ = engine.MakeCurrent();
        using var signals = ShutdownSignals.Install(engine.Quit, log);
        if (cmd.Level != null || cmd.Mode != null)
            Eureka.Game.Core.LaunchRequest.Set(engine, new Eureka.Game.Core.LaunchRequest(cmd.Level ?? 1, Enum.Parse<Eureka.Game.Core.GameMode>(cmd.Mode ?? "Mode0")));
        if (cmd.Ads != null) Eureka.Runtime.Ads.HouseAdNetwork.SetOverrides(engine, cmd.Ads);
        var root = ContentRoot(cmd);
        log.LogInformation("Eureka starting: data in {DataDir}, content in {Content}", dataDir, root ?? "(not found)");
        return GameLauncher.Run(engine, root, cmd, Components(), log);
    }
}
