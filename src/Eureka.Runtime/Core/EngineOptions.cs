using Eureka.Runtime.Platform;
using Eureka.Runtime.Store;
using Eureka.Runtime.Time;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime;

public sealed class EngineOptions
{
    public IDeviceClock? DeviceClock { get; init; }
    public IKeyValueStore? Store { get; init; }
    public ILoggerFactory? LoggerFactory { get; init; }
    public bool RethrowExceptions { get; init; }

    /// <summary>The operating system as the host offers it; a headless one (reaching nothing) when not given.</summary>
    public IPlatform? Platform { get; init; }
}
