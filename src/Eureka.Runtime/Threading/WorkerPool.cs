namespace Eureka.Runtime.Threading;

/// <summary>Runs work on the shared thread pool and hands its result back to the main thread.</summary>
public static class WorkerPool
{
    /// <summary>Runs <paramref name="work"/> on a worker; <paramref name="onMainThread"/> gets the result in a later frame.</summary>
    public static Task Run<T>(Engine engine, Func<T> work, Action<T> onMainThread, Action<Exception>? onError = null) =>
        Task.Run(() =>
        {
            try
            {
                var result = work();
                engine.Dispatcher.Post(() => onMainThread(result));
            }
            catch (Exception e)
            {
                engine.Dispatcher.Post(() =>
                {
                    if (onError != null) onError(e);
                    else engine.HandleException(e, "worker");
                });
            }
        });

    public static Task Run(Engine engine, Action work, Action onMainThread, Action<Exception>? onError = null) =>
        Run(engine, () =>
        {
            work();
            return true;
        }, _ => onMainThread(), onError);
}
