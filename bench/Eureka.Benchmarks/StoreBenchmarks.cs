/*
 * Times single reads and writes on a SQLite store in a temporary folder of its own. Setup fills it
 * with 500 string keys and a coin count, and the two write benchmarks share a counter that varies
 * what they write.
 */
using BenchmarkDotNet.Attributes;
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging.Abstractions;

namespace Eureka.Benchmarks;

/// <summary>Cost of one store call on the real file: each set is a committed transaction.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string dir = "";
    private SqliteKeyValueStore store = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "eureka-bench-" + Guid.NewGuid().ToString("N"));
        store = new SqliteKeyValueStore(DataFolder.ProgressDbPath(dir), NullLogger.Instance);
        for (var i = 0; i < 500; i++) store.SetString("Stats_" + i + "_Mode0", "31");
        store.SetInt("Coin", 40);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed before its folder is deleted, so its file is no longer in use.
        store.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public void IntSet() => store.SetInt("Coin", counter++);

    [Benchmark]
    public int IntGet() => store.GetInt("Coin");

    [Benchmark]
    public void StringSet() => store.SetString("Stats_12_Mode0", (counter++ & 1) == 0 ? "31" : "01");
}
