namespace Eureka.Runtime.Content;

/// <summary>
/// Builds object trees from the YAML files under a content folder. A load gives a dormant tree
/// with every field bound and every reference resolved, or every error found; the caller places
/// the tree in a scene or under a parent, which wakes it. Parsed files and loaded assets are kept,
/// so loading the same level again reads nothing from disk. Loads run one at a time, so a loader
/// may serve a worker and the frame thread, or several short headless games one after another.
/// </summary>
public sealed class ContentLoader
{
    private readonly Dictionary<string, ContentFile> files = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object> assets = new();
    private readonly Lock gate = new();

    public ContentLoader(string contentRoot, ComponentRegistry registry, AssetTypes? assetTypes = null, LayerTable? layers = null)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        Registry = registry;
        AssetTypes = assetTypes ?? AssetTypes.Default;
        Layers = layers ?? new LayerTable();
    }

    public string ContentRoot { get; }
    public ComponentRegistry Registry { get; }
    public AssetTypes AssetTypes { get; }
    public LayerTable Layers { get; }

    /// <summary>Loads "levels/Mode0/12.yaml" (relative to the content folder).</summary>
    public LoadResult Load(string relativePath)
    {
        try
        {
            lock (gate) return new LoadSession(this).Run(relativePath);
        }
        catch (Exception e)
        {
            // A fault of the loader itself must not take the game down with the level.
            return new LoadResult(null, [new ContentError(relativePath.Replace('\\', '/'), 0, 0, ContentMessages.LoaderFailed(e.Message))]);
        }
    }

    /// <summary>True when the content path names a file inside the content folder.</summary>
    public bool Exists(string relativePath) =>
        ContentPaths.TryNormalize(relativePath, out var path, out _) && ContentPaths.ResolveFile(ContentRoot, path, out _) != null;

    /// <summary>Forgets parsed files and loaded assets, so that edited files are read again.</summary>
    public void ClearCache()
    {
        lock (gate)
        {
            files.Clear();
            assets.Clear();
        }
    }

    internal ContentFile GetFile(string path, string fullPath)
    {
        if (!files.TryGetValue(path, out var file))
        {
            file = YamlReader.Read(path, fullPath);
            files[path] = file;
        }
        return file;
    }

    internal object GetAsset(Type type, string path, string fullPath, Func<string, object> load)
    {
        if (!assets.TryGetValue((type, path), out var asset))
        {
            asset = load(fullPath);
            assets[(type, path)] = asset;
        }
        return asset;
    }
}
