namespace Eureka.Runtime.Content;

/// <summary>Loads every .yaml file under the content folder and gathers all their errors.</summary>
public static class ContentChecker
{
    /// <summary>Every error of every file, sorted by file, line and column; empty when all is well or there is no content yet.</summary>
    public static IReadOnlyList<ContentError> CheckAll(string contentRoot, ComponentRegistry registry, AssetTypes? assetTypes = null)
    {
        if (!Directory.Exists(contentRoot)) return [];
        var root = Path.GetFullPath(contentRoot);
        var loader = new ContentLoader(root, registry, assetTypes);
        var errors = new List<ContentError>();
        // Links are not followed, so a link cannot pull outside files (or a loop) into the check.
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.Hidden | FileAttributes.System | FileAttributes.ReparsePoint };
        var files = Directory.EnumerateFiles(root, "*.yaml", options)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            // Texts tables are flat id: text maps, not object trees; the game checks them itself.
            .Where(f => !f.StartsWith("texts/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        foreach (var file in files) errors.AddRange(loader.Load(file).Errors);
        return errors.Distinct()
            .OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ThenBy(e => e.Column)
            .ToList();
    }
}
