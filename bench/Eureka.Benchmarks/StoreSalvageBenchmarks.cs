using BenchmarkDotNet.Attributes;
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging.Abstractions;

namespace Eureka.Benchmarks;

/// <summary>
/// What a start on a damaged store costs: reading the rows that survive a cut through the file,
/// setting the file aside and writing them into a fresh store.
/// </summary>
public class StoreSalvageBenchmarks
{
    private string dir = "";
    private byte[] damaged = [];

    [Params(500, 5000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "eureka-salvage-" + Guid.NewGuid().ToString("N"));
        var path = DataFolder.ProgressDbPath(dir);
        using (var store = new SqliteKeyValueStore(path, NullLogger.Instance))
            for (var i = 0; i < Rows; i++) store.SetString("Stats_" + i + "_Mode0", "31");
        var bytes = File.ReadAllBytes(path);
        damaged = bytes[..(bytes.Length * 2 / 3)];
    }

    [IterationSetup]
    public void Damage()
    {
        foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
        File.WriteAllBytes(DataFolder.ProgressDbPath(dir), damaged);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dir, recursive: true);

    [Benchmark]
    public bool OpenDamaged()
    {
        using var store = new SqliteKeyValueStore(DataFolder.ProgressDbPath(dir), NullLogger.Instance);
        return store.SetAsidePath != null;
    }
}
