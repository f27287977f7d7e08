namespace Eureka.Runtime.Threading;

/// <summary>
/// Workers for a headless host: work is held and runs on the frame thread when the engine reaches
/// its worker point, in the order queued. The same inputs then give the same frames on every run.
/// Work queued by held work waits for the next frame, as it would behind a busy thread.
/// </summary>
public sealed class SteppedWorkers : IWorkerPool, IDisposable
{
    private readonly Lock gate = new();
    private readonly Queue<Action> held = new();
    private bool closed;

    /// <summary>Work queued and not yet run.</summary>
    public int HeldCount
    {
        get
        {
            lock (gate) return held.Count;
        }
    }

    public void Queue(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate)
        {
            if (!closed) held.Enqueue(work);
        }
    }

    /// <summary>Every lane shares the one queue, which already keeps each lane's order.</summary>
    public IWorkLane CreateLane() => new Lane(this);

    public void RunHeld(Action<Exception> onFault)
    {
        int n;
        lock (gate) n = held.Count;
        for (var i = 0; i < n; i++)
        {
            Action work;
            lock (gate)
            {
                if (!held.TryDequeue(out work!)) return;
            }
            try
            {
                work();
            }
            catch (Exception e)
            {
                onFault(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            held.Clear();
        }
    }

    private sealed class Lane(SteppedWorkers pool) : IWorkLane
    {
        public void Queue(Action work) => pool.Queue(work);
    }
}
