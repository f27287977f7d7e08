using System.Collections.Concurrent;

namespace Eureka.Runtime.Content;

/// <summary>
/// The field types that content sets by a path under the content folder, each with the loader that
/// turns a file into the asset. A loader receives the full path of a file that exists inside the
/// content folder. One loaded asset is shared by every field that names the same path.
/// </summary>
public sealed class AssetTypes
{
    private readonly ConcurrentDictionary<Type, Func<string, object>> loaders = new();

    /// <summary>The shared table with the runtime's own asset types; hosts add theirs at start-up.</summary>
    public static AssetTypes Default { get; } = CreateDefault();

    public static AssetTypes CreateDefault()
    {
        var types = new AssetTypes();
        types.Register(path => new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path)));
        Rendering.MediaAssets.Register(types);
        types.Register(Animation.SkeletonFile.Load);
        return types;
    }

    public void Register<T>(Func<string, T> load) where T : class => loaders[typeof(T)] = load;

    public bool IsAsset(Type type) => loaders.ContainsKey(type);

    internal Func<string, object>? LoaderFor(Type type) => loaders.GetValueOrDefault(type);
}
