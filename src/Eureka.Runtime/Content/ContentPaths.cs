namespace Eureka.Runtime.Content;

/// <summary>Where the content folder is, and the rules every path in content must follow.</summary>
public static class ContentPaths
{
    public const string FolderName = "content";
    private const string SolutionFile = "Eureka.sln";

    /// <summary>
    /// The content folder of the checkout: walking up from the program's folder, then from the
    /// current directory, the first folder that holds both Eureka.sln and content/. Null when none does.
    /// </summary>
    public static string? FindContentRoot() => FindContentRoot(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    public static string? FindContentRoot(params string[] startDirectories)
    {
        foreach (var start in startDirectories)
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var content = Path.Combine(dir.FullName, FolderName);
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile)) && Directory.Exists(content)) return content;
            }
        }
        return null;
    }

    /// <summary>
    /// Checks a path written in content ("pictures/coin.svg") and gives its normal form. Paths are
    /// relative, use '/', and never step out of the content folder.
    /// </summary>
    internal static bool TryNormalize(string path, out string normalized, out string? problem)
    {
        normalized = "";
        problem = null;
        if (path.Length == 0 || path.Any(char.IsControl)) problem = ContentMessages.InvalidPath(path);
        else if (path.Contains('\\')) problem = ContentMessages.Backslash(path);
        else if (path.StartsWith('/') || Path.IsPathRooted(path) || path.Contains(':')) problem = ContentMessages.OutsideContent(path);
        else
        {
            var parts = path.Split('/').Where(p => p.Length > 0 && p != ".").ToArray();
            if (parts.Contains("..")) problem = ContentMessages.OutsideContent(path);
            else if (parts.Length == 0) problem = ContentMessages.InvalidPath(path);
            else normalized = string.Join('/', parts);
        }
        return problem == null;
    }

    /// <summary>
    /// The full path of a normalized content path, or null when the file is missing or reaches
    /// outside the content folder through a link.
    /// </summary>
    internal static string? ResolveFile(string contentRoot, string normalized, out bool outside)
    {
        outside = false;
        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(Path.Combine(root, normalized));
        if (!IsUnder(full, root))
        {
            outside = true;
            return null;
        }
        if (!File.Exists(full)) return null;
        var realRoot = RealPath(root);
        for (var p = full; p.Length > root.Length; p = Path.GetDirectoryName(p)!)
        {
            FileSystemInfo info = p == full ? new FileInfo(p) : new DirectoryInfo(p);
            if (info.LinkTarget == null) continue;
            var target = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
            if (target == null || !(IsUnder(target, root) || IsUnder(target, realRoot)))
            {
                outside = true;
                return null;
            }
        }
        return full;
    }

    private static string RealPath(string dir)
    {
        var info = new DirectoryInfo(dir);
        return info.LinkTarget == null ? dir : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? dir;
    }

    private static bool IsUnder(string path, string root)
    {
        var r = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(r, StringComparison.Ordinal);
    }
}
