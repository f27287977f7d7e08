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

    private sealed class Lane(ThreadPoolWorkers pool) : IWorkLane
    {
        private readonly Lock gate = new();
        private Task tail = Task.CompletedTask;

        public void Queue(Action work)
        {
            pool.Began();
            lock (gate)
            {
                tail = tail.ContinueWith(_ => pool.RunOne(work), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
            }
        }
    }
}
