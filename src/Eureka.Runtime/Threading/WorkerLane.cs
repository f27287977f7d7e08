namespace Eureka.Runtime.Threading;

/// <summary>Work of one owner that must not overlap (one erasable layer's strokes): it runs in order, results come back in order.</summary>
public sealed class WorkerLane
{
    private readonly EngineWorkers workers;
    private readonly IWorkLane lane;

    internal WorkerLane(EngineWorkers workers, IWorkLane lane)
    {
        this.workers = workers;
        this.lane = lane;
    }

    /// <summary>Runs <paramref name="work"/> after the lane's earlier work; <paramref name="onMainThread"/> gets its result in a later frame.</summary>
    public void Run<T>(Func<T> work, Action<T> onMainThread, Action<Exception>? onError = null) =>
        lane.Queue(workers.Job(work, onMainThread, onError));

    /// <summary>Runs the item after the lane's earlier work, making nothing; it finishes in a later frame.</summary>
    public void Run(WorkItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        workers.Queue(item, lane);
    }
}
