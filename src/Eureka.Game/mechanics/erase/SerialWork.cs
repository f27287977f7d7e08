namespace Eureka.Game.Mechanics.Erase;

/// <summary>
/// Work items that run one after another on the thread pool, in the order they were queued.
/// Each layer owns one, so its strokes never overlap and never overtake each other.
/// </summary>
internal sealed class SerialWork
{
    private readonly Lock gate = new();
    private Task tail = Task.CompletedTask;

    public void Enqueue(Action work)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
        }
    }
}
