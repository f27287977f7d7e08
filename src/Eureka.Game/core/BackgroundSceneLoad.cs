using Eureka.Runtime;
using Eureka.Runtime.Content;

namespace Eureka.Game.Core;

/// <summary>
/// Reads a scene file on a worker thread. The tree it builds is dormant (in no scene), so nothing
/// of it runs until the main thread places it.
/// </summary>
public sealed class BackgroundSceneLoad : ISceneLoad
{
    private readonly Task<LoadResult> task;

    public BackgroundSceneLoad(ContentLoader loader, string path) => task = Task.Run(() => loader.Load(path));

    public float progress => task.IsCompleted ? 0.9f : 0f;

    public bool isDone => task.IsCompleted;

    public SceneObject? Root => task.IsCompleted ? task.Result.Root : null;

    public IReadOnlyList<string> Errors => task.IsCompleted ? task.Result.Errors.Select(e => e.ToString()).ToList() : [];
}
