namespace Eureka.Runtime.Services;

/// <summary>
/// One ping or web probe under way. A worker fills it in while the game polls it once a frame;
/// the game never waits on it.
/// </summary>
public sealed class PendingProbe
{
    private long bytes;
    private volatile bool done;
    private volatile bool success;

    /// <summary>The probe has ended, answered or not.</summary>
    public bool IsDone => done;

    /// <summary>The ping was answered, or the page answered 200 to 298 with a body.</summary>
    public bool Success => success;

    /// <summary>Body bytes received so far (web probes).</summary>
    public long Bytes => Interlocked.Read(ref bytes);

    /// <summary>The round trip of a ping, in milliseconds.</summary>
    public long TimeMs { get; private set; }

    /// <summary>Why the probe failed, for the log; null while it runs or after a success.</summary>
    public string? Error { get; private set; }

    internal void Add(long count) => Interlocked.Add(ref bytes, count);

    internal void Finish(bool ok, long timeMs = 0, string? error = null)
    {
        TimeMs = timeMs;
        Error = ok ? null : error;
        success = ok;
        done = true;
    }

    /// <summary>A probe answered at once, for a check that needs no network.</summary>
    public static PendingProbe Answered(bool ok, long bytes = 0)
    {
        var p = new PendingProbe();
        p.Add(bytes);
        p.Finish(ok, 0, ok ? null : "no connection");
        return p;
    }
}
