using Eureka.Runtime.Threading;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Core;

/// <summary>One engine with one scene, current on the test's flow; frames are stepped by hand.</summary>
public sealed class World : IDisposable
{
    private readonly IDisposable scope;
    private readonly ILoggerFactory? loggerFactory;

    public World(bool rethrow = true, RecordingLoggerProvider? logs = null, IWorkerPool? workers = null)
    {
        loggerFactory = logs == null ? null : LoggerFactory.Create(b => b.SetMinimumLevel(LogLevel.Trace).AddProvider(logs));
        Engine = new Engine(new EngineOptions { RethrowExceptions = rethrow, LoggerFactory = loggerFactory, Workers = workers });
        Scene = Engine.CreateScene("t");
        scope = Engine.MakeCurrent();
    }

    public Engine Engine { get; }
    public Scene Scene { get; }

    /// <summary>What the <see cref="Rec"/> components of this engine did, in order.</summary>
    public List<string> Log => Rec.LogOf(Engine);

    public SceneObject Make(string name, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(name, parent?.transform);
        if (!active) o.SetActive(false);
        return o;
    }

    public T Add<T>(string name, SceneObject? parent = null) where T : Component, new() => Make(name, parent).AddComponent<T>();

    public void Frame(float dt = 1f / 60f) => Engine.Frame(dt);

    public void Frames(int count, float dt)
    {
        for (var i = 0; i < count; i++) Engine.Frame(dt);
    }

    /// <summary>The log so far, then empties it, so each step of a test asserts only its own calls.</summary>
    public string[] Take()
    {
        var a = Log.ToArray();
        Log.Clear();
        return a;
    }

    public void Dispose()
    {
        scope.Dispose();
        Engine.Dispose();
        loggerFactory?.Dispose();
    }
}
