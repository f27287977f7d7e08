namespace Eureka.Runtime.Threading;

/// <summary>
/// The window's workers: the shared thread pool. Once its engine is disposed, work not yet begun is
/// dropped, so nothing of a finished game runs on.
/// </summary>
public sealed class ThreadPoolWorkers : IWorkerPool, IDisposable
{
    private readonly Lock gate = new();
    private int running;
    private TaskCompletionSource? idle;
    private volatile bool closed;

    public void Queue(Action work)
    {
        Began();
        Task.Run(() => RunOne(work));
    }

    public IWorkLane CreateLane() => new Lane(this);

    public void RunHeld(Action<Exception> onFault)
    {
    }

    /// <summary>Completes once no work is queued or running (work queued meanwhile is waited for too).</summary>
    public Task WhenIdle()
    {
        lock (gate)
        {
            if (running == 0) return Task.CompletedTask;
            idle ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return idle.Task;
        }
    }

    public void Dispose() => closed = true;

    private void Began()
    {
        lock (gate) running++;
    }

    private void RunOne(Action work)
    {
        try
        {
            if (!closed) work();
        }
        finally
        {
            TaskCompletionSource? done = null;
            lock (gate)
            {
                if (--running == 0)
                {
                    done = idle;
                    idle = null;
                }
            }
            done?.TrySetResult();
        }
    }

    /// <summary>
    /// One drain at a time takes the lane's queue in order, on a pool thread; work queued meanwhile
    /// joins it. Queuing makes nothing once the queue has grown: the lane is its own pool item, and
    /// each work runs in the execution context it was queued in (the current engine among it).
    /// </summary>
    private sealed class Lane(ThreadPoolWorkers owner) : IWorkLane, IThreadPoolWorkItem
    {
        private readonly ThreadPoolWorkers pool = owner;

        private static readonly ContextCallback RunCurrent = static state =>
        {
            var lane = (Lane)state!;
            lane.pool.RunOne(lane.current!);
        };

        private readonly Lock gate = new();
        private readonly Queue<(Action work, ExecutionContext? context)> waiting = new();
        private bool draining;
        private Action? current;

        public void Queue(Action work)
        {
            pool.Began();
            var context = ExecutionContext.Capture();
            lock (gate)
            {
                waiting.Enqueue((work, context));
                if (draining) return;
                draining = true;
            }
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        void IThreadPoolWorkItem.Execute()
        {
            while (true)
            {
                (Action work, ExecutionContext? context) next;
                lock (gate)
                {
                    if (!waiting.TryDequeue(out next))
                    {
                        draining = false;
                        return;
                    }
                }
                try
                {
                    if (next.context == null) pool.RunOne(next.work);
                    else
                    {
                        current = next.work;
                        ExecutionContext.Run(next.context, RunCurrent, this);
                    }
                }
                catch (Exception)
                {
                    // Lane work catches its own faults (the engine's jobs do); a stray one must not stop the work behind it.
                }
                finally
                {
                    current = null;
                }
            }
        }
    }
}
