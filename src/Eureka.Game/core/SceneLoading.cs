using Eureka.Runtime;

namespace Eureka.Game.Core;

/// <summary>Starts background scene loads; a test may put its own loads in place for one engine.</summary>
public static class SceneLoading
{
    private static readonly PerEngine<Func<string, ISceneLoad>> Overrides = new();

    public static void Use(Engine engine, Func<string, ISceneLoad> begin) => Overrides.Set(engine, begin);

    public static ISceneLoad Begin(Engine engine, string path)
    {
        var begin = Overrides.Get(engine);
        if (begin != null) return begin(path);
        if (engine.Content == null) return new FailedSceneLoad(path + ": no content folder to load the scene from");
        return new BackgroundSceneLoad(engine, engine.Content, path);
    }

    private sealed class FailedSceneLoad(string error) : ISceneLoad
    {
        public float progress => 0.9f;
        public bool isDone => true;
        public SceneObject? Root => null;
        public IReadOnlyList<string> Errors { get; } = [error];
    }
}
