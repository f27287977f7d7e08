namespace Eureka.Runtime.Threading;

/// <summary>
/// An engine's way to run work off the frame: the work runs on the engine's pool and its result,
/// or its failure, comes back through the dispatcher at the start of a later frame, on the frame
/// thread, before anything visible is touched.
/// </summary>
public sealed class EngineWorkers
{
    private readonly Engine engine;

    internal EngineWorkers(Engine engine, IWorkerPool pool)
    {
        this.engine = engine;
        Pool = pool;
    }

    /// <summary>The pool the host gave the engine.</summary>
    public IWorkerPool Pool { get; }

    /// <summary>Runs <paramref name="work"/> on a worker; <paramref name="onMainThread"/> gets its result in a later frame.</summary>
    public void Run<T>(Func<T> work, Action<T> onMainThread, Action<Exception>? onError = null) =>
        Pool.Queue(Job(work, onMainThread, onError));

    public void Run(Action work, Action onMainThread, Action<Exception>? onError = null) =>
        Run(() =>
        {
            work();
            return true;
        }, _ => onMainThread(), onError);

    internal void Queue(WorkItem item, IWorkLane lane) => item.QueueOn(engine, lane);

    /// <summary>A lane of this engine's pool: its work runs in the order given, one item at a time.</summary>
    public WorkerLane Lane() => new(this, Pool.CreateLane());

    /// <summary>Runs what the pool holds for this frame; a failure there is the engine's like any callback's.</summary>
    internal void RunHeld() => Pool.RunHeld(onFault ??= e => engine.HandleException(e, "worker"));

    // Made once: the held work runs every frame.
    private Action<Exception>? onFault;

    internal Action Job<T>(Func<T> work, Action<T> onMainThread, Action<Exception>? onError)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(onMainThread);
        var dispatcher = engine.Dispatcher;
        return () =>
        {
            T result;
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                dispatcher.Post(() =>
                {
                    if (onError != null) onError(e);
                    else engine.HandleException(e, "worker");
                });
                return;
            }
            dispatcher.Post(() => onMainThread(result));
        };
    }
}
