using Eureka.Runtime.Content;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Animation;

/// <summary>Skeleton files: YAML under content/skeletons/, read with every problem at its line.</summary>
public static class SkeletonFile
{
    public const string Folder = "skeletons/";

    /// <summary>The skeleton of <paramref name="path"/> (relative to <paramref name="contentRoot"/>), or null with the problems added.</summary>
    public static SkeletonData? Read(string contentRoot, string path, List<ContentError> problems)
    {
        var full = Path.Combine(contentRoot, path.Replace('/', Path.DirectorySeparatorChar));
        var file = YamlReader.Read(path, full);
        problems.AddRange(file.Errors);
        if (file.Root == null) return null;
        var reader = new SkeletonReader(contentRoot, path, problems);
        var data = reader.Read(file.Root);
        return reader.Failed ? null : data;
    }

    /// <summary>The content loader: a skeleton that cannot be read is logged and stands as an empty one, so the scene still opens.</summary>
    public static SkeletonData Load(string fullPath)
    {
        var root = RootOf(fullPath);
        var relative = Path.GetRelativePath(root, fullPath).Replace(Path.DirectorySeparatorChar, '/');
        var problems = new List<ContentError>();
        var data = Read(root, relative, problems);
        if (data != null) return data;
        Engine.CurrentOrNull?.Log.LogWarning("Skeleton {Path} is left empty: {Problems}", relative, string.Join("; ", problems));
        return Empty(Path.GetFileNameWithoutExtension(fullPath));
    }

    public static SkeletonData Empty(string name) => new()
    {
        name = name,
        bones = [new BoneData { name = "root", index = 0 }],
        slots = [],
        skins = new Dictionary<string, SkeletonSkin> { [SkeletonData.DefaultSkin] = new(SkeletonData.DefaultSkin) },
        animations = new Dictionary<string, SkeletonClip>(),
    };

    /// <summary>Skeleton files sit under the content folder's skeletons/; their picture paths start at the content folder.</summary>
    private static string RootOf(string fullPath)
    {
        for (var dir = Path.GetDirectoryName(fullPath); dir != null; dir = Path.GetDirectoryName(dir))
            if (Path.GetFileName(dir) == Folder.TrimEnd('/')) return Path.GetDirectoryName(dir)!;
        return Path.GetDirectoryName(fullPath)!;
    }
}
