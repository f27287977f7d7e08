using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Store;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderFailureTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string> Cases => new()
    {
        { "the data folder is a file", "is a file, not a folder" },
        { "a file higher up the path", "is a file, so no folder can be made inside it" },
        { "a folder where progress.db should be", "a folder sits where the file should be" },
        { "a name too long for the file system", "the path is too long (a name of 300 characters; at most 255)" },
        { "a path too long for the system", "the path is too long (" },
        { "no permission to make the folder", "no permission" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_expected_failure_of_the_data_folder_is_one_clear_line_and_play_goes_on_in_memory(string what, string reason)
    {
        var data = Path.Combine(folder.Dir, "data");
        ReadOnlyPaths? readOnly = null;
        switch (what)
        {
            case "the data folder is a file":
                File.WriteAllText(data, "not a folder");
                break;
            case "a file higher up the path":
                File.WriteAllText(data, "not a folder");
                data = Path.Combine(data, "eureka", "saves");
                break;
            case "a folder where progress.db should be":
                Directory.CreateDirectory(Path.Combine(data, "progress.db"));
                break;
            case "a name too long for the file system":
                data = Path.Combine(folder.Dir, new string('n', 300));
                break;
            case "a path too long for the system":
                data = Path.Combine([folder.Dir, .. Enumerable.Repeat(new string('p', 200), 25)]);
                break;
            case "no permission to make the folder":
                readOnly = new ReadOnlyPaths(folder.Dir);
                break;
        }
        using (readOnly)
        {
            var dir = DataFolder.Resolve(data, _ => null, folder.Log);
            using var folderLock = DataFolderLock.Acquire(dir, folder.Log);
            using var store = new SqliteKeyValueStore(DataFolder.ProgressDbPath(dir), folder.Log);

            Assert.False(folderLock.HeldElsewhere);
            store.SetInt("TotalUnlockedLevel_Mode0", 4);
            Assert.Equal(4, store.GetInt("TotalUnlockedLevel_Mode0", 1));
            Assert.False(store.SavesProgress);
            var line = Assert.Single(folder.Recorder.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Null(line.Exception);
            Assert.Contains(reason, line.Message);
            Assert.Contains("memory only", line.Message);
            Assert.DoesNotContain("\n", line.Message);
        }
    }
}
