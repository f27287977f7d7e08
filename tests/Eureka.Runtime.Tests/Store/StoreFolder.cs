using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Store;

/// <summary>A fresh folder for one test's store file, with a log that the test can read.</summary>
public sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Dir = Path.Combine(Path.GetTempPath(), "eureka-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        DbPath = DataFolder.ProgressDbPath(Dir);
        Log = Recorder.CreateLogger("store");
    }

    public string Dir { get; }
    public string DbPath { get; }
    public RecordingLoggerProvider Recorder { get; } = new();
    public ILogger Log { get; }

    public SqliteKeyValueStore Open(TimeProvider? time = null) => new(DbPath, Log, time);

    public IEnumerable<RecordingLoggerProvider.LogEntry> At(LogLevel level) => Recorder.Entries.Where(e => e.Level == level);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
            // A probe still dying may hold the folder a moment; the temp folder is cleaned anyway.
        }
    }
}
