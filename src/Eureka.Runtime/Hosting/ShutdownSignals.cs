using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into the same request to end that closing the window makes, so
/// every end runs the game's own shutdown (the store closes and folds in its journal). A second
/// signal, when the first was not heeded, ends the process at once as the system would.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly Action requestEnd;
    private readonly ILogger log;
    private readonly ManualResetEventSlim requested = new();
    private int count;

    private ShutdownSignals(Action requestEnd, ILogger log)
    {
        this.requestEnd = requestEnd;
        this.log = log;
    }

    /// <summary>Set once a signal asked the game to end.</summary>
    public WaitHandle Requested => requested.WaitHandle;

    public bool IsRequested => requested.IsSet;

    /// <param name="requestEnd">Asks the game to end; called on the signal's thread, so it only sets what the game loop reads.</param>
    public static ShutdownSignals Install(Action requestEnd, ILogger log)
    {
        var signals = new ShutdownSignals(requestEnd, log);
        foreach (var signal in Handled)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                log.LogDebug("{Signal} cannot be handled here: {Reason}", signal, e.Message);
            }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref count) > 1)
        {
            log.LogWarning("{Signal} again: ending at once", context.Signal);
            return;
        }
        context.Cancel = true;
        log.LogInformation("{Signal} received: the game ends", context.Signal);
        requested.Set();
        requestEnd();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
        requested.Dispose();
    }
}
