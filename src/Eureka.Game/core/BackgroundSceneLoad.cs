using Eureka.Runtime;
using Eureka.Runtime.Content;

namespace Eureka.Game.Core;

/// <summary>
/// Reads a scene file on one of the engine's workers. The tree it builds is dormant (in no scene),
/// so nothing of it runs until the main thread places it; it is handed over on the main thread.
/// </summary>
public sealed class BackgroundSceneLoad : ISceneLoad
{
    private SceneObject? root;
    private IReadOnlyList<string>? errors;

    public BackgroundSceneLoad(Engine engine, ContentLoader loader, string path) =>
        engine.Workers.Run(() => loader.Load(path), r =>
        {
            root = r.Root;
            errors = r.Errors.Select(e => e.ToString()).ToList();
        }, e => errors = [path + ": could not be loaded: " + e.Message]);

    public float progress => isDone ? 0.9f : 0f;

    public bool isDone => errors != null;

    public SceneObject? Root => root;

    public IReadOnlyList<string> Errors => errors ?? [];
}
