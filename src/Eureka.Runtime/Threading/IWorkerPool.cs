namespace Eureka.Runtime.Threading;

/// <summary>
/// Where an engine runs work off its frame. The window hands it the thread pool; a headless host
/// holds the work and runs it at a fixed point of the frame, so a run of play repeats exactly.
/// Game code reaches it through <see cref="Engine.Workers"/>, which brings results back to the
/// frame thread.
/// </summary>
public interface IWorkerPool
{
    /// <summary>Runs <paramref name="work"/> off the frame, in no set order with other work. It must not throw.</summary>
    void Queue(Action work);

    /// <summary>A lane: work queued on it runs one item after another, in the order queued.</summary>
    IWorkLane CreateLane();

    /// <summary>
    /// Called by the engine once a frame, after the late updates. A pool that holds work runs it
    /// here; a pool with threads of its own has nothing to do.
    /// </summary>
    void RunHeld(Action<Exception> onFault);
}
