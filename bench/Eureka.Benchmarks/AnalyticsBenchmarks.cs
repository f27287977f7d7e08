using BenchmarkDotNet.Attributes;
using Eureka.Runtime;
using Eureka.Runtime.Services;
using Eureka.Runtime.Threading;
using Microsoft.Extensions.Logging.Abstractions;

namespace Eureka.Benchmarks;

/// <summary>
/// What an analytics event costs the frame that records it (the file is written by the pool's
/// threads), set beside what writing the same event straight to the file would cost.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private static readonly DateTime At = new(2026, 3, 2, 10, 0, 0);
    private static readonly AnalyticsEvent Revenue = new("ad_revenue_sdk", [new("ad_unit_name", "rewarded"), new("value", 0.012), new("currency", "USD")]);

    private string dir = "";
    private Engine engine = null!;
    private SqliteAnalytics pooled = null!;
    private SqliteAnalytics direct = null!;
    private SteppedWorkers held = null!;
    private Engine heldEngine = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "eureka-bench-" + Guid.NewGuid().ToString("N"));
        engine = new Engine(new EngineOptions { Workers = new ThreadPoolWorkers() });
        pooled = new SqliteAnalytics(Path.Combine(dir, "pooled.db"), engine.Workers, NullLogger.Instance);
        heldEngine = new Engine(new EngineOptions { Workers = held = new SteppedWorkers() });
        direct = new SqliteAnalytics(Path.Combine(dir, "direct.db"), heldEngine.Workers, NullLogger.Instance);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        pooled.Dispose();
        direct.Dispose();
        engine.Dispose();
        heldEngine.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>The frame's share: the event is queued and a worker writes it.</summary>
    [Benchmark(Baseline = true)]
    public void RecordOnTheFrame() => pooled.Record(At, Revenue);

    /// <summary>The same event written and committed where it is recorded, as a frame would pay without the workers.</summary>
    [Benchmark]
    public void RecordAndWriteAtOnce()
    {
        direct.Record(At, Revenue);
        held.RunHeld(static _ => { });
    }
}
