/*
 * Runs the real game as a child process on a temporary data folder and checks what it leaves on
 * disk. GameRun starts the game on the test display, and the tests judge it by its exit code,
 * output, files and, in one case, a screenshot. Two tests end a run, by SIGTERM or by the window
 * closing, and then require the SQLite journal to be empty or gone and the rows to be in the main
 * file. The third seeds a store, runs the game while the folder is read-only and reopens the
 * store. xUnit builds a new instance per test, so no two tests share a folder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Eureka.Desktop.Tests.Window;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    private const int SigTerm = 15;

    private readonly string data = Directory.CreateTempSubdirectory("eureka-data-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [WindowFact]
    public void A_second_game_on_the_folder_is_refused_and_SIGTERM_ends_the_first_with_its_store_folded_in()
    {
        using var first = GameRun.Start(["--data-dir", data]);
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Set from the thread that reads the game's output, while the test's own thread waits on
        // it.
        using var open = new ManualResetEventSlim();
        first.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            output.Enqueue(e.Data);
            // By the first level the game has written to its store.
            if (e.Data.Contains("SETUP Level 1", StringComparison.Ordinal)) open.Set();
        };
        // A null line marks the end of the stream. Both streams are drained because a full pipe
        // would block the game.
        first.ErrorDataReceived += (_, e) => { if (e.Data != null) output.Enqueue(e.Data); };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            Assert.True(open.Wait(TimeSpan.FromSeconds(90)), "the first game opened its first level: " + string.Join("\n", output));
            // A journal with content here gives the later check its meaning: it must have been
            // emptied during the shutdown, not unused all along.
            Assert.True(new FileInfo(Path.Combine(data, "progress.db-wal")).Length > 0, "the game's writes wait in the journal while it runs");

            // Returns only once the second process has exited, so the files checked next show all
            // that it did.
            var (code, said) = GameRun.Program(["--data-dir", data]);
            Assert.Equal(1, code);
            Assert.Contains($"Eureka is already running with the data folder {data} (process {first.Id})", said);
            // The second start touched none of the first one's files.
            Assert.False(File.Exists(Path.Combine(data, "eureka.previous.log")));
            Assert.Contains("Window open", ReadShared(Path.Combine(data, "eureka.log")));

            Assert.Equal(0, kill(first.Id, SigTerm));
            Assert.True(first.WaitForExit(60_000), "the game ended after SIGTERM");
            // The overload with a timeout can return before the last output lines are handled;
            // this one waits for them, so the failure message below is complete.
            first.WaitForExit();
            Assert.True(first.ExitCode == 0, string.Join("\n", output));
        }
        finally
        {
            // Reached with the game alive when a check above failed; without the kill it would
            // outlive the test and go on using the folder being deleted.
            if (!first.HasExited) first.Kill(true);
        }

        Assert.Contains("SIGTERM received", File.ReadAllText(Path.Combine(data, "eureka.log")));
        var wal = new FileInfo(Path.Combine(data, "progress.db-wal"));
        // SQLite deletes the journal when the last connection closes cleanly, and a truncating
        // checkpoint leaves it at zero length, so both outcomes pass.
        Assert.True(!wal.Exists || wal.Length == 0, "the journal was folded into the store");
        Assert.True(RowCount(Path.Combine(data, "progress.db")) > 0, "the game's first writes are in the main file");
    }

    // Read from a copy of the main file alone, so no journal beside it can supply the rows.
    private static long RowCount(string db)
    {
        var alone = db + ".alone";
        File.Copy(db, alone);
        // Without pooling, disposing the connection closes the file at once instead of keeping it
        // open for reuse.
        using var c = new SqliteConnection($"Data Source={alone};Pooling=False");
        c.Open();
        using var rows = c.CreateCommand();
        rows.CommandText = "SELECT count(*) FROM entries";
        return (long)rows.ExecuteScalar()!;
    }

    [WindowFact]
    public void The_window_closing_leaves_the_store_folded_in_as_SIGTERM_does()
    {
        var shot = Path.Combine(data, "shot.png");
        // The screenshot closes the window the way its close button does, past the first level's writes.
        var (code, said) = GameRun.Program(["--data-dir", data, "--screenshot", shot, "--screenshot-at", "4"]);
        Assert.True(code == 0, said);
        Assert.Contains("SETUP Level 1", said);
        var wal = new FileInfo(Path.Combine(data, "progress.db-wal"));
        Assert.True(!wal.Exists || wal.Length == 0, "the journal was folded into the store");
        Assert.True(RowCount(Path.Combine(data, "progress.db")) > 0, "the game's writes are in the main file");
    }

    [WindowFact]
    public void A_read_only_folder_keeps_the_players_level_and_says_once_that_nothing_is_saved()
    {
        if (!OperatingSystem.IsLinux()) return;
        var db = Path.Combine(data, "progress.db");
        // The store is disposed before the folder becomes read-only, so level 10 is on disk when
        // the game starts.
        using (var store = new Eureka.Runtime.Store.SqliteKeyValueStore(db, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance))
        {
            store.SetInt("TotalUnlockedLevel_Mode0", 10);
            store.SetInt("IQTest", 1);
        }
        // The picture goes outside the data folder, which cannot take new files during this run.
        var shot = Path.Combine(Path.GetTempPath(), "eureka-readonly-" + Guid.NewGuid().ToString("N") + ".png");
        int code;
        string said;
        using (new Eureka.Runtime.Tests.Store.ReadOnlyPaths(db, data))
            (code, said) = GameRun.Program(["--data-dir", data, "--screenshot", shot, "--screenshot-at", "4"]);
        try
        {
            Assert.True(code == 0, said);
            Assert.Contains("SETUP Level 10", said);
            // Fails when the notice is missing as well as when it is repeated.
            Assert.Single(said.Split('\n'), l => l.Contains("progress is not being saved", StringComparison.Ordinal));
            // The notice's dark band lies at the foot of the screen, over the level's light ground.
            using var picture = SkiaSharp.SKBitmap.Decode(shot);
            var band = picture.GetPixel(30, picture.Height - 50);
            Assert.True(band.Red < 110 && band.Green < 110 && band.Blue < 110, $"the notice's band is {band}");
        }
        finally
        {
            File.Delete(shot);
        }
        using var reopened = new Eureka.Runtime.Store.SqliteKeyValueStore(db, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        // The fallback is 1, so a lost key would give 1 and fail.
        Assert.Equal(10, reopened.GetInt("TotalUnlockedLevel_Mode0", 1));
    }

    private static string ReadShared(string path)
    {
        // Sharing for writing as well lets the log be opened while the running game still holds it
        // for writing.
        using var r = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return r.ReadToEnd();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
