using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Store;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyStoreTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Cases => new() { "folder and file", "file only", "folder with an unfolded journal" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_store_that_cannot_be_written_plays_on_from_the_saved_progress_and_saves_nothing(string what)
    {
        SqliteKeyValueStore? live = null;
        if (what == "folder with an unfolded journal")
        {
            // A game killed mid-run leaves its last changes in the journal only.
            live = folder.Open();
            live.SetInt("TotalUnlockedLevel_Mode0", 10);
            live.SetInt("Coin", 40);
            Assert.True(new FileInfo(folder.DbPath + "-wal").Length > 0);
        }
        else
        {
            using var writer = folder.Open();
            writer.SetInt("TotalUnlockedLevel_Mode0", 10);
            writer.SetInt("Coin", 40);
        }
        var dir = folder.Dir;
        if (live != null)
        {
            dir = Path.Combine(folder.Dir, "copy");
            Directory.CreateDirectory(dir);
            foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Copy(folder.DbPath + suffix, Path.Combine(dir, "progress.db" + suffix));
            live.Dispose();
        }
        var db = Path.Combine(dir, "progress.db");
        var files = Directory.GetFiles(dir).Order().ToArray();
        var before = files.Select(File.ReadAllBytes).ToArray();
        folder.Recorder.Clear();

        using (new ReadOnlyPaths(what == "file only" ? [db] : [.. files, dir]))
        {
            var store = new SqliteKeyValueStore(db, folder.Log);
            Assert.True(store.IsReadOnly);
            Assert.False(store.SavesProgress);
            Assert.Equal(10, store.GetInt("TotalUnlockedLevel_Mode0", 1));

            store.SetInt("Coin", 50);
            store.SetString("Stats_10_Mode0", "31");
            store.DeleteKey("TotalUnlockedLevel_Mode0");
            store.Flush();
            // This run plays with what it did; the disk keeps what it had.
            Assert.Equal(50, store.GetInt("Coin"));
            Assert.Equal("31", store.GetString("Stats_10_Mode0"));
            Assert.False(store.HasKey("TotalUnlockedLevel_Mode0"));
            store.DeleteAll();
            Assert.False(store.HasKey("Coin"));
            store.Dispose();

            var warning = Assert.Single(folder.Recorder.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("progress is not being saved", warning.Message);
            Assert.Contains(db, warning.Message);
            Assert.Null(warning.Exception);
        }

        // A writable folder may gain the journal's side files; a read-only one gains nothing.
        if (what != "file only") Assert.Equal(files, Directory.GetFiles(dir).Order().ToArray());
        Assert.Equal(before, files.Select(File.ReadAllBytes).ToArray());
        using var reopened = new SqliteKeyValueStore(db, folder.Log);
        Assert.True(reopened.SavesProgress);
        Assert.Equal(40, reopened.GetInt("Coin"));
        Assert.Equal(10, reopened.GetInt("TotalUnlockedLevel_Mode0", 1));
    }

    [Fact]
    public void A_read_only_folder_without_a_store_yet_runs_from_memory_in_one_line()
    {
        using (new ReadOnlyPaths(folder.Dir))
        {
            using var store = folder.Open();
            store.SetInt("Coin", 3);
            Assert.Equal(3, store.GetInt("Coin"));
            Assert.False(store.SavesProgress);
            var line = Assert.Single(folder.Recorder.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Contains("memory only", line.Message);
            Assert.Null(line.Exception);
        }
        Assert.Empty(Directory.GetFiles(folder.Dir));
    }
}
