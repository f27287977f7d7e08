using System.Collections.Concurrent;

namespace Eureka.Runtime.Threading;

/// <summary>Work that other threads hand to the main thread; it runs at the start of the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int PendingCount => queue.Count;

    internal void RunPending(Action<Exception, object?> onError)
    {
        // Only what was queued before this frame began, so a posted action that posts again waits a frame.
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try
            {
                a();
            }
            catch (Exception e) when (e is not CallbackException)
            {
                onError(e, "posted work");
            }
        }
    }
}
