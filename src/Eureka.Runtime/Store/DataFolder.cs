using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Store;

/// <summary>
/// Where saves and logs live: the folder given with <c>--data-dir</c>, else
/// <c>$XDG_DATA_HOME/eureka</c>, else <c>~/.local/share/eureka</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "eureka";
    public const string ProgressDbFileName = "progress.db";

    /// <summary>
    /// The data folder, created when missing. A folder that cannot be created is not an error here:
    /// the store that would live in it says why, in one line, and keeps progress in memory.
    /// </summary>
    public static string Resolve(string? dataDir, ILogger log) => Resolve(dataDir, Environment.GetEnvironmentVariable, log);

    /// <param name="environment">Reads an environment variable; tests pass their own.</param>
    public static string Resolve(string? dataDir, Func<string, string?> environment, ILogger log)
    {
        var dir = Locate(dataDir, environment);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.LogDebug("Data folder {Dir} cannot be created: {Reason}", dir, e.Message);
        }
        return dir;
    }

    /// <summary>The data folder as an absolute path, without touching the disk.</summary>
    public static string Locate(string? dataDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.GetFullPath(Path.Combine(xdg, AppFolderName));
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }

    public static string ProgressDbPath(string dir) => Path.Combine(dir, ProgressDbFileName);
}
