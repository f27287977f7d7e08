using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Platform;
using Eureka.Runtime.Store;
using Eureka.Runtime.Threading;
using Eureka.Runtime.Time;
using Eureka.Runtime.Tweens;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Eureka.Runtime;

/// <summary>
/// One running game: its scenes, clock, store, log, routines, tweens and systems. The host makes
/// it current on the thread that runs the frames; static facades (the progress store, the log)
/// reach it through <see cref="Current"/>. The frame order is written on <see cref="Component"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    private static readonly AsyncLocal<Engine?> CurrentSlot = new();

    private readonly List<Scene> scenes = new();
    private readonly List<Component> loop = new();
    private readonly List<Component> joining = new();
    private readonly List<Component> starting = new();
    private readonly List<(SceneObject? obj, Component? comp, double at)> destroys = new();
    // Replaced, never changed in place: a system made on first use in the middle of a phase
    // (a service asked for during a callback) joins from the next phase on.
    private List<IEngineSystem> systems = new();
    private bool disposed;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        DeviceClock = options.DeviceClock ?? new SystemDeviceClock();
        Store = options.Store ?? new MemoryKeyValueStore();
        LoggerFactory = options.LoggerFactory ?? NullLoggerFactory.Instance;
        RethrowExceptions = options.RethrowExceptions;
        Platform = options.Platform ?? new HeadlessPlatform();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Dispatcher = new MainThreadDispatcher();
        Workers = new EngineWorkers(this, options.Workers ?? new ThreadPoolWorkers());
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Log = LoggerFactory.CreateLogger("Eureka");
        Physics = new PhysicsWorld2D(this);
        AddSystem(Physics);
        PointerEvents = new ColliderPointerEvents(this);
        AddSystem(PointerEvents);
    }

    /// <summary>The engine of the running flow, or an error when none was made current.</summary>
    public static Engine Current => CurrentSlot.Value ?? throw new InvalidOperationException("no engine is current on this thread");

    public static Engine? CurrentOrNull => CurrentSlot.Value;

    public GameClock Time { get; } = new();
    public IDeviceClock DeviceClock { get; set; }
    public IKeyValueStore Store { get; set; }
    public ILoggerFactory LoggerFactory { get; }
    public ILogger Log { get; }
    public LayerTable Layers { get; } = new();
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>The game's one-per-engine objects; <see cref="SingletonRegistry"/> says how a class uses it.</summary>
    public SingletonRegistry Singletons { get; } = new();

    /// <summary>Work off the frame, on the pool the host chose; results come back through <see cref="Dispatcher"/>.</summary>
    public EngineWorkers Workers { get; }

    /// <summary>The game's random source, seeded by the host; frame thread only.</summary>
    public Random Random { get; }
    public PointerInput Pointer { get; } = new();
    public Camera MainCamera { get; set; } = new();

    /// <summary>The 2D physics world; it steps with the fixed steps.</summary>
    public PhysicsWorld2D Physics { get; }

    /// <summary>Pointer events on colliders, sent before Update.</summary>
    public ColliderPointerEvents PointerEvents { get; }
    public IReadOnlyList<Scene> Scenes => scenes;
    public Scene? ActiveScene { get; set; }

    /// <summary>Where analytics events go; kept in memory unless the host gives a sink. The engine disposes it.</summary>
    public Services.IAnalytics Analytics { get; set; } = new Services.MemoryAnalytics();

    /// <summary>Where remote configuration is fetched from; null: the values shipped in the content.</summary>
    public Services.IRemoteConfigSource? RemoteConfig { get; set; }

    /// <summary>The loader of content files, set by the host that knows the content folder.</summary>
    public Content.ContentLoader? Content { get; set; }

    /// <summary>Links, installed apps, quitting, vibration, clipboard, notifications, locale and the app's life cycle.</summary>
    public IPlatform Platform { get; }

    /// <summary>When true an exception in a callback stops the frame (tests); else it is logged and play goes on.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Makes this engine current for the calling flow until the returned scope ends.</summary>
    public IDisposable MakeCurrent()
    {
        var previous = CurrentSlot.Value;
        CurrentSlot.Value = this;
        return new Restore(previous);
    }

    public Scene CreateScene(string name)
    {
        var s = new Scene(this, name);
        scenes.Add(s);
        ActiveScene ??= s;
        return s;
    }

    /// <summary>Destroys every object of the scene and removes it.</summary>
    public void UnloadScene(Scene scene)
    {
        foreach (var root in scene.rootObjects.ToArray()) root.DestroyNow();
        scene.isLoaded = false;
        scenes.Remove(scene);
        if (ActiveScene == scene) ActiveScene = scenes.Count > 0 ? scenes[0] : null;
    }

    /// <summary>Finds an object by path in the loaded scenes ("Canvas/Panel").</summary>
    public SceneObject? Find(string path)
    {
        foreach (var s in scenes)
        {
            var found = s.Find(path);
            if (found != null) return found;
        }
        return null;
    }

    public void AddSystem(IEngineSystem system)
    {
        var next = new List<IEngineSystem>(systems) { system };
        next.Sort((a, b) => a.Order.CompareTo(b.Order));
        systems = next;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem => systems.OfType<T>().FirstOrDefault();

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        using var scope = MakeCurrent();
        Time.BeginFrame(realDelta);
        Commit();
        Dispatcher.RunPending(HandleException);

        // Start comes before the first FixedUpdate too, else a newcomer misses this frame's steps.
        RunStarts();
        var steps = Time.TakeFixedSteps();
        for (var i = 0; i < steps; i++)
        {
            Time.AdvanceFixed();
            foreach (var c in loop)
                if (c.Overrides.FixedUpdate && c.Started && c.isActiveAndEnabled) Guard(c, static (x, dt) => x.FixedUpdate(dt), Time.fixedDeltaTime);
            foreach (var s in systems) Guard(s, static (x, dt) => x.FixedStep(dt), Time.fixedDeltaTime);
        }

        foreach (var s in systems) Guard(s, static (x, dt) => x.BeforeUpdate(dt), Time.deltaTime);
        RunStarts();
        var dt = Time.deltaTime;
        foreach (var c in loop)
            if (c.Overrides.Update && c.Started && c.isActiveAndEnabled) Guard(c, static (x, d) => x.Update(d), dt);

        Routines.Tick(RoutinePhase.AfterUpdate);
        Tweens.Update();
        foreach (var c in loop)
            if (c.Overrides.LateUpdate && c.Started && c.isActiveAndEnabled) Guard(c, static (x, d) => x.LateUpdate(d), dt);
        foreach (var s in systems) Guard(s, static (x, d) => x.LateFrame(d), dt);
        Workers.RunHeld();

        Routines.Tick(RoutinePhase.EndOfFrame);
        RunDestroys();
        Pointer.EndFrame();
    }

    internal void Register(Component c)
    {
        if (c.InLoop) return;
        c.InLoop = true;
        joining.Add(c);
    }

    internal void ScheduleDestroy(SceneObject obj, float delay)
    {
        if (obj.DestroyPending && delay <= 0) return;
        if (delay <= 0) obj.DestroyPending = true;
        destroys.Add((obj, null, Time.timeAsDouble + Math.Max(0, delay)));
    }

    internal void ScheduleDestroy(Component c, float delay) => destroys.Add((null, c, Time.timeAsDouble + Math.Max(0, delay)));

    internal void HandleException(Exception e, object? source)
    {
        Log.LogError(e, "Error in {Source}", source);
        if (RethrowExceptions) throw new CallbackException(source, e);
    }

    private void Commit()
    {
        if (joining.Count > 0)
        {
            loop.AddRange(joining);
            starting.AddRange(joining);
            joining.Clear();
        }
        loop.RemoveAll(static c => c.IsDestroyed);
    }

    private void RunStarts()
    {
        if (starting.Count == 0) return;
        var batch = starting.ToArray();
        starting.Clear();
        foreach (var c in batch)
        {
            if (c.IsDestroyed || c.Started) continue;
            if (!c.isActiveAndEnabled)
            {
                starting.Add(c);
                continue;
            }
            c.Started = true;
            if (c.Overrides.Start) Guard(c, static (x, _) => x.Start(), 0f);
        }
    }

    private void RunDestroys()
    {
        var now = Time.timeAsDouble + 1e-9;
        // An OnDestroy may ask for more destroys; they belong to this frame as well.
        while (destroys.Count > 0 && destroys.Exists(d => d.at <= now))
        {
            var due = destroys.Where(d => d.at <= now).ToList();
            destroys.RemoveAll(d => d.at <= now);
            foreach (var (obj, comp, _) in due)
            {
                if (obj != null) obj.DestroyNow();
                else comp?.DestroyNow();
            }
        }
    }

    private void Guard<T>(T target, Action<T, float> call, float arg)
    {
        try
        {
            call(target, arg);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            HandleException(e, target);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var s in systems.OfType<IDisposable>()) s.Dispose();
        // Before the pool closes, so the last events are written rather than dropped with its queue.
        (Analytics as IDisposable)?.Dispose();
        (Workers.Pool as IDisposable)?.Dispose();
        (Store as IDisposable)?.Dispose();
        Singletons.Clear();
    }

    private sealed class Restore(Engine? previous) : IDisposable
    {
        public void Dispose() => CurrentSlot.Value = previous;
    }
}
