namespace Eureka.Runtime.Threading;

/// <summary>
/// Work that one owner queues again and again (a stroke step every frame of a rub): the item is the
/// work itself, so queuing it makes nothing. <see cref="Run"/> runs on a worker, then, at the start
/// of a later frame on the frame thread, <see cref="Finish"/>, or <see cref="Fail"/> with what
/// <see cref="Run"/> threw. An item is queued again only once it has finished or failed; an owner
/// keeps a few and reuses them.
/// </summary>
public abstract class WorkItem
{
    private readonly Action onWorker;
    private readonly Action onFrame;
    private Engine? engine;
    private Exception? failure;

    protected WorkItem()
    {
        onWorker = RunOnWorker;
        onFrame = FinishOnFrame;
    }

    /// <summary>The work, on a worker.</summary>
    protected abstract void Run();

    /// <summary>After <see cref="Run"/>, on the frame thread.</summary>
    protected abstract void Finish();

    /// <summary>In place of <see cref="Finish"/> when <see cref="Run"/> threw; the engine's handler takes it unless overridden.</summary>
    protected virtual void Fail(Exception e) => engine!.HandleException(e, "worker");

    internal void QueueOn(Engine owner, IWorkLane lane)
    {
        engine = owner;
        lane.Queue(onWorker);
    }

    private void RunOnWorker()
    {
        try
        {
            Run();
        }
        catch (Exception e)
        {
            failure = e;
        }
        engine!.Dispatcher.Post(onFrame);
    }

    private void FinishOnFrame()
    {
        var e = failure;
        failure = null;
        if (e != null) Fail(e);
        else Finish();
    }
}
