/*
 * Begin picks the load in order: the delegate published for that engine through Use, a failed load
 * when the engine has no content, otherwise a background load.
 */
using Eureka.Runtime;

namespace Eureka.Game.Core;

/// <summary>Starts background scene loads; a test may put its own loads in place for one engine.</summary>
public static class SceneLoading
{
    public static void Use(Engine engine, Func<string, ISceneLoad> begin) => engine.Singletons.Publish(new Override(begin));

    public static ISceneLoad Begin(Engine engine, string path)
    {
        if (engine.Singletons.Get<Override>() is { } custom) return custom.Begin(path);
        if (engine.Content == null) return new FailedSceneLoad(path + ": no content folder to load the scene from");
        return new BackgroundSceneLoad(engine, engine.Content, path);
    }

    private sealed record Override(Func<string, ISceneLoad> Begin);

    /// <summary>
    /// Done from the start with a null Root and one error, so polling isDone ends at once and the
    /// failure shows only in Root and Errors.
    /// </summary>
    private sealed class FailedSceneLoad(string error) : ISceneLoad
    {
        public float progress => 0.9f;
        public bool isDone => true;
        public SceneObject? Root => null;
        public IReadOnlyList<string> Errors { get; } = [error];
    }
}
