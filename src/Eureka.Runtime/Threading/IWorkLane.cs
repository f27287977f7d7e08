namespace Eureka.Runtime.Threading;

/// <summary>Work items that run one after another in the order queued, never two at once.</summary>
public interface IWorkLane
{
    /// <summary>Queues <paramref name="work"/> behind everything queued on this lane before. It must not throw.</summary>
    void Queue(Action work);
}
