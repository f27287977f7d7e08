using Eureka.Runtime.Rendering;
using YamlDotNet.RepresentationModel;

namespace Eureka.Runtime.Content;

/// <summary>
/// What the passes of one content check share: the folder, its files, the game's own loader (so a
/// file is checked exactly as the game reads it), loads already made, and the errors found.
/// </summary>
public sealed class ContentCheck
{
    private readonly List<ContentError> errors = new();
    private readonly List<ContentError> warnings = new();
    private readonly Dictionary<string, LoadResult> loads = new(StringComparer.Ordinal);

    public ContentCheck(string contentRoot, ComponentRegistry registry, IPictureDecoder? pictures = null, AssetTypes? assetTypes = null)
    {
        Root = Path.GetFullPath(contentRoot);
        Loader = new ContentLoader(Root, registry, assetTypes);
        Pictures = pictures;
        Files = ListFiles(Root);
    }

    public string Root { get; }
    public ContentLoader Loader { get; }

    /// <summary>The decoder the game draws pictures with; null where no host supplies one (pictures are then only measured).</summary>
    public IPictureDecoder? Pictures { get; }

    /// <summary>Every file of the folder, relative with '/', in ordinal order; hidden files and links are left out.</summary>
    public IReadOnlyList<string> Files { get; }

    public IReadOnlyList<ContentError> Errors => errors;

    public void Report(ContentError error) => errors.Add(error);

    /// <summary>Things worth fixing that the game gets by without (it shows a fallback); they never fail the check.</summary>
    public IReadOnlyList<ContentError> Warnings => warnings;

    public void Warn(string file, int line, int column, string message) => warnings.Add(new ContentError(file, line, column, message));

    public void Report(string file, int line, int column, string message) => errors.Add(new ContentError(file, line, column, message));

    public void Report(string file, YamlNode at, string message) =>
        errors.Add(new ContentError(file, (int)Math.Max(1, at.Start.Line), (int)Math.Max(1, at.Start.Column), message));

    /// <summary>The file's object tree as the game would build it; loaded once for every pass.</summary>
    public LoadResult Load(string path)
    {
        if (!loads.TryGetValue(path, out var result))
        {
            result = Loader.Load(path);
            loads[path] = result;
        }
        return result;
    }

    /// <summary>The parsed YAML of an object file, with every node's line; null when it does not parse.</summary>
    public YamlMappingNode? ReadYaml(string path)
    {
        if (!ContentPaths.TryNormalize(path, out var normalized, out _)) return null;
        var full = ContentPaths.ResolveFile(Root, normalized, out _);
        return full == null ? null : Loader.GetFile(normalized, full).Root;
    }

    public bool Exists(string path) => Loader.Exists(path);

    /// <summary>The full path of a file listed in <see cref="Files"/>.</summary>
    public string FullPath(string path) => Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The object files: every .yaml outside the text tables (flat maps of texts) and the skeletons (their own format).</summary>
    public IEnumerable<string> ObjectFiles() =>
        Files.Where(f => f.EndsWith(".yaml", StringComparison.Ordinal) && !f.StartsWith("texts/", StringComparison.Ordinal)
            && !f.StartsWith(Animation.SkeletonFile.Folder, StringComparison.Ordinal));

    /// <summary>The skeleton files under skeletons/.</summary>
    public IEnumerable<string> SkeletonFiles() =>
        Files.Where(f => f.EndsWith(".yaml", StringComparison.Ordinal) && f.StartsWith(Animation.SkeletonFile.Folder, StringComparison.Ordinal));

    internal IReadOnlyList<ContentError> Sorted() => Sort(errors);

    internal IReadOnlyList<ContentError> SortedWarnings() => Sort(warnings);

    private static IReadOnlyList<ContentError> Sort(List<ContentError> list) => list.Distinct()
        .OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ThenBy(e => e.Column).ThenBy(e => e.Message, StringComparer.Ordinal)
        .ToList();

    private static IReadOnlyList<string> ListFiles(string root)
    {
        if (!Directory.Exists(root)) return [];
        // Links are not followed, so a link cannot pull outside files (or a loop) into the check.
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.Hidden | FileAttributes.System | FileAttributes.ReparsePoint };
        return Directory.EnumerateFiles(root, "*", options)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(f => !f.Split('/').Any(part => part.StartsWith('.')))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
