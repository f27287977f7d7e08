using Eureka.Runtime.Platform;
using Eureka.Runtime.Store;
using Eureka.Runtime.Threading;
using Eureka.Runtime.Time;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime;

public sealed class EngineOptions
{
    public IDeviceClock? DeviceClock { get; init; }
    /// <summary>
    /// The engine disposes this store with itself when it is IDisposable.
    /// </summary>
    public IKeyValueStore? Store { get; init; }
    public ILoggerFactory? LoggerFactory { get; init; }
    public bool RethrowExceptions { get; init; }

    /// <summary>The operating system as the host offers it; a headless one (reaching nothing) when not given.</summary>
    public IPlatform? Platform { get; init; }

    /// <summary>Where work off the frame runs; the thread pool when not given. The engine disposes it.</summary>
    public IWorkerPool? Workers { get; init; }

    /// <summary>Seed of the engine's random source, so a run can be repeated; a new seed every run when not given.</summary>
    public int? Seed { get; init; }
}
