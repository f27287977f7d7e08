using System.Text.RegularExpressions;

namespace Eureka.Desktop.Platform;

/// <summary>
/// Whether an app is installed, by its reverse-domain id. On a Linux desktop such an id names the
/// app's desktop entry ("org.example.App.desktop") in the data folders; elsewhere nothing is known.
/// </summary>
internal static partial class AppInstallations
{
    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]*(\\.[A-Za-z0-9_-]+)+$")]
    private static partial Regex IdPattern();

    /// <summary>The id is checked before it becomes part of a path, so it can never leave the folders.</summary>
    public static bool IsInstalled(string bundleId, IEnumerable<string> dataFolders)
    {
        if (string.IsNullOrEmpty(bundleId) || !IdPattern().IsMatch(bundleId)) return false;
        return dataFolders.Any(d => File.Exists(Path.Combine(d, "applications", bundleId + ".desktop")));
    }

    /// <summary>The desktop's data folders, the user's first.</summary>
    public static IEnumerable<string> DataFolders()
    {
        if (!OperatingSystem.IsLinux()) yield break;
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home)) home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        yield return home;
        var dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        foreach (var d in (string.IsNullOrEmpty(dirs) ? "/usr/local/share:/usr/share" : dirs).Split(':', StringSplitOptions.RemoveEmptyEntries))
            yield return d;
    }
}
