using Eureka.Runtime.Content;
using Eureka.Runtime.Platform;
using Eureka.Runtime.Threading;
using Eureka.Runtime.Time;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Hosting;

/// <summary>
/// Runs the frame loop without a window at a fixed frame time, with a scripted pointer, a device
/// clock that only moves when told, workers that run at a fixed point of each frame and a seeded
/// random source, so the same steps give the same game on every run. A test reads as steps of
/// play: load, press, step until something shows (with a frame limit), assert.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly IDisposable currentScope;
    private readonly ILoggerFactory loggerFactory;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameTime = options.FrameTime;
        Clock = new ManualDeviceClock(options.StartTime);
        Logs = new RecordingLoggerProvider();
        loggerFactory = LoggerFactory.Create(b => b.SetMinimumLevel(LogLevel.Debug).AddProvider(Logs));
        Engine = new Engine(new EngineOptions
        {
            DeviceClock = Clock,
            Store = options.Store,
            LoggerFactory = loggerFactory,
            RethrowExceptions = options.RethrowExceptions,
            Platform = Platform,
            Workers = Workers = new SteppedWorkers(),
            Seed = options.Seed,
        });
        Scene = Engine.CreateScene("Main");
        Engine.Content = options.Content ?? NewLoader(options, Engine);
        Pointer = new ScriptedPointer(this);
        Options = options;
        // Test code between steps (store reads, asserts) sees this engine as current.
        currentScope = Engine.MakeCurrent();
    }

    public HeadlessOptions Options { get; }

    /// <summary>A content loader as a host made with these options would make, for sharing between hosts.</summary>
    public static ContentLoader? NewLoader(HeadlessOptions options, Engine? engine = null)
    {
        var contentRoot = options.ContentRoot ?? ContentPaths.FindContentRoot();
        if (contentRoot == null) return null;
        var registry = new ComponentRegistry(typeof(Engine).Assembly);
        foreach (var a in options.ComponentAssemblies) registry.Add(a);
        foreach (var t in options.ComponentTypes) registry.Add(t);
        return new ContentLoader(contentRoot, registry, layers: engine?.Layers);
    }
    public Engine Engine { get; }
    public Scene Scene { get; }
    public ManualDeviceClock Clock { get; }

    /// <summary>Writes down the links, quits, notifications and other requests the game makes of the system.</summary>
    public HeadlessPlatform Platform { get; } = new();
    public RecordingLoggerProvider Logs { get; }
    public ScriptedPointer Pointer { get; }

    /// <summary>The engine's workers: held work runs at each frame's worker point, on this thread.</summary>
    public SteppedWorkers Workers { get; }
    public float FrameTime { get; }
    public int Frame => Engine.Time.frameCount;

    /// <summary>
    /// Loads a content file ("levels/Mode0/1.yaml") and places it under <paramref name="parent"/>
    /// or as a root of the scene, which wakes it; fails with every content error at once.
    /// </summary>
    public SceneObject Load(string contentPath, Transform? parent = null)
    {
        var loader = Engine.Content ?? throw new InvalidOperationException("no content folder: set HeadlessOptions.ContentRoot");
        var result = loader.Load(contentPath);
        if (result.Root == null)
            throw new ContentLoadException(contentPath, result.Errors);
        if (parent != null) result.Root.transform.SetParent(parent, false);
        else Scene.AddRoot(result.Root);
        return result.Root;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Pointer.BeginFrame();
            Engine.Frame(FrameTime);
        }
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time (rounded up to whole frames).</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / FrameTime - 1e-4));

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new StepLimitException($"{what ?? "condition"} not reached within {maxFrames} frames");
    }

    public void Dispose()
    {
        currentScope.Dispose();
        Engine.Dispose();
        loggerFactory.Dispose();
    }
}
