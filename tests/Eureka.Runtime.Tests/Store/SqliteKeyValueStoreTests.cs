/*
 * Checks that a SQLite-backed key-value store keeps its values through reopening, killed
 * processes, unusable files, a full disk, deleted files and many threads. The usual pattern is to
 * write through one store, end it by disposing it or killing its process, then open another on the
 * same path, so that the asserted values come from disk and not from memory. The folder and the
 * recorded log are shared by all stores a test opens, so log counts cover them together. The kill
 * tests run a separate probe program and read its output lines to learn how far it has got.
 */
using System.Diagnostics;
using Eureka.Runtime.Store;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Store;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of this class for each test case, so every theory row starts
    /// with its own empty folder, and Dispose removes it afterwards.
    /// </summary>
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_survive_reopen(int value)
    {
        using (var store = folder.Open()) store.SetInt("n", value);
        using var reopened = folder.Open();
        // The default 12345 is none of the rows, so a value lost on the way fails here instead of
        // passing as a default. The row 0 needs this most.
        Assert.Equal(value, reopened.GetInt("n", 12345));
    }

    public static TheoryData<float> Floats => new()
    {
        0.1f, -0f, 85f, float.Epsilon, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 1f / 3f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_survive_reopen_bit_for_bit(float value)
    {
        using (var store = folder.Open()) store.SetFloat("f", value);
        using var reopened = folder.Open();
        // Bits are compared because -0f equals 0f as a number: a store that dropped the sign would
        // pass a plain comparison, while the bit patterns 0x80000000 and 0 differ. The default 7f
        // is not among the rows.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 7f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("01")]
    [InlineData("héllo wörld ✓ 😀 مرحبا नमस्ते")]
    [InlineData("line\nbreak\ttab\0nul")]
    [InlineData("'); DROP TABLE entries; --")]
    public void Strings_survive_reopen_under_keys_of_any_text(string value)
    {
        // The same text goes into both key and value, so quotes, NUL and non-ASCII characters are
        // tried in both columns. The row "01" would come back as "1" if SQLite were allowed to
        // turn number-like text into a number.
        var key = "k:" + value;
        using (var store = folder.Open()) store.SetString(key, value);
        using var reopened = folder.Open();
        Assert.Equal(value, reopened.GetString(key, "default"));
        Assert.True(reopened.HasKey(key));
    }

    [Fact]
    public void A_change_is_in_the_file_when_the_call_returns()
    {
        // This store stays open until the test ends, so closing it cannot be what brings the
        // changes into the file.
        using var store = folder.Open();
        store.SetInt("Coin", 40);
        store.SetString("Stats_1_Mode0", "31");
        store.DeleteKey("Coin");

        // A second connection sees only what was committed, so nothing may wait in memory.
        using var other = new SqliteConnection($"Data Source={folder.DbPath};Pooling=False");
        other.Open();
        using var read = other.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM entries ORDER BY key";
        using var rows = read.ExecuteReader();
        Assert.True(rows.Read());
        // One row is expected from three calls, since Coin was set and then deleted. A string is
        // stored with kind 2 and its text unchanged.
        Assert.Equal(("Stats_1_Mode0", 2L, "31"), (rows.GetString(0), rows.GetInt64(1), rows.GetString(2)));
        Assert.False(rows.Read());
    }

    [Fact]
    public void A_killed_process_keeps_what_it_wrote()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Eureka.StoreProbe.dll");
        Assert.True(File.Exists(probe), "the probe is built beside the tests: " + probe);
        // The probe takes the database path, then a key and a value. Its streams are redirected so
        // that the test can follow its progress line by line.
        var start = new ProcessStartInfo(DotnetHost(), [probe, folder.DbPath, "Heart", "kept after kill ✓"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        // A failed assertion must not leave the child running, because it would go on holding the
        // files in the folder that Dispose deletes.
        try
        {
            var line = child.StandardOutput.ReadLine();
            // ReadLine gives null if the probe ended without a word. Its error output is read only
            // after it has exited, because ReadToEnd on a living process would block.
            Assert.True(line == "written", $"probe said '{line}', error output: {(child.HasExited ? child.StandardError.ReadToEnd() : "")}");
            // If the probe had already ended by itself, it might have closed the store in an
            // orderly way and the kill would prove nothing.
            Assert.False(child.HasExited);
            child.Kill();
            // Kill returns before the process is gone, so the wait makes sure its file handles and
            // locks are released before the store is opened here.
            child.WaitForExit();
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }

        // The journal is still there: the store was never closed, so the value lives only in it.
        Assert.True(new FileInfo(folder.DbPath + "-wal").Length > 0);
        using var store = folder.Open();
        Assert.Equal("kept after kill ✓", store.GetString("Heart", "lost"));
        // A leftover journal must be read as normal recovery; a path here would mean the store
        // took the file for an unusable one.
        Assert.Null(store.SetAsidePath);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_written_together_survive_a_kill_all_or_none(bool finished)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Eureka.StoreProbe.dll");
        // After --together come key and value pairs, here Hint=4 and CurrentDailyIndex=3, which
        // the probe writes as one change.
        var start = new ProcessStartInfo(DotnetHost(), [probe, folder.DbPath, "--together", "Hint", "4", "CurrentDailyIndex", "3"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        try
        {
            var line = child.StandardOutput.ReadLine();
            Assert.True(line == "halfway", $"probe said '{line}', error output: {(child.HasExited ? child.StandardError.ReadToEnd() : "")}");
            // Both rows reach "halfway". The false row is killed right there, and the true row
            // first lets the probe go on and waits until it reports the change as written.
            if (finished)
            {
                child.StandardInput.WriteLine("go");
                child.StandardInput.Flush();
                Assert.Equal("written", child.StandardOutput.ReadLine());
            }
            child.Kill();
            child.WaitForExit();
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }

        using var store = folder.Open();
        // Comparing the two values as a pair rules out a partial write: ("4", "none") matches
        // neither expected result.
        var expected = finished ? ("4", "3") : ("none", "none");
        Assert.Equal(expected, (store.GetString("Hint", "none"), store.GetString("CurrentDailyIndex", "none")));
    }

    [Fact]
    public void Reads_inside_a_change_written_together_see_its_values()
    {
        using var store = folder.Open();
        store.SetInt("Heart", 2);
        store.WriteTogether(() =>
        {
            // The read inside the callback gives 2, so 3 is written, and the assertion below must
            // see that 3 before the change is complete. Deleting LastDieTime, which was never set,
            // must not disturb it.
            store.SetInt("Heart", store.GetInt("Heart", 0) + 1);
            store.DeleteKey("LastDieTime");
            Assert.Equal(3, store.GetInt("Heart", 0));
        });
        using var reopened = folder.Open();
        Assert.Equal(3, reopened.GetInt("Heart", 0));
    }

    /// <summary>
    /// Each row has a label, an action that makes the file, and whether the store must move that
    /// file aside. In SQLite's header, byte 18 is the write version (1 or 2) and byte 47 the low
    /// byte of the schema format (1 to 4), so 7 and 9 are out of range. The last two rows hold no
    /// tables and are used in place.
    /// </summary>
    public static TheoryData<string, Action<string>, bool> BadFiles => new()
    {
        { "garbage bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 7 + 3)).ToArray()), true },
        { "text file", path => File.WriteAllText(path, "coins=40\nhearts=5\n"), true },
        { "a database of another program", path => MakeDatabase(path, "CREATE TABLE scores (id INTEGER, points INTEGER); INSERT INTO scores VALUES (1, 2)"), true },
        { "the table with other columns", path => MakeDatabase(path, "CREATE TABLE entries (name TEXT, amount INTEGER)"), true },
        { "damaged pages", DamagePages, true },
        { "cut short", CutShort, true },
        { "a header version no reader knows", path => DamageHeader(path, 18, 7), true },
        { "a schema format no reader knows", path => DamageHeader(path, 47, 9), true },
        { "empty file", path => File.WriteAllBytes(path, []), false },
        { "an empty database", path => MakeDatabase(path, "PRAGMA user_version = 3"), false },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unusable_file_is_moved_aside_and_a_fresh_store_starts(string what, Action<string> make, bool unusable)
    {
        make(folder.DbPath);
        // The bytes are taken before any store touches the file, to show later that moving it
        // aside changed nothing.
        var original = File.ReadAllBytes(folder.DbPath);
        var time = new FixedTime(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));

        using (var store = folder.Open(time))
        {
            if (unusable)
            {
                // The suffix is the fixed time written as year to second: 2026-01-02 03:04:05
                // becomes 20260102030405.
                var aside = Path.Combine(folder.Dir, "progress.db.corrupt-20260102030405");
                Assert.Equal(aside, store.SetAsidePath);
                Assert.Equal(original, File.ReadAllBytes(aside));
                // Exactly one warning is expected, and it must name both the old and the new path
                // so that a user can find the file again.
                var warning = Assert.Single(folder.At(LogLevel.Warning));
                Assert.Contains(folder.DbPath, warning.Message);
                Assert.Contains(aside, warning.Message);
            }
            else
            {
                Assert.Null(store.SetAsidePath);
                Assert.Empty(folder.At(LogLevel.Warning));
            }
            Assert.True(store.IsWritingThrough, what);
            // Reading the default 1 shows that nothing came over from the old file. The 3 written
            // next is what the reopened store must find.
            Assert.Equal(1, store.GetInt("Hint", 1));
            store.SetInt("Hint", 3);
        }

        using var reopened = folder.Open(time);
        // The replacement file must be accepted as it is; a store that set its own fresh file
        // aside would lose progress at each start.
        Assert.Null(reopened.SetAsidePath);
        Assert.Equal(3, reopened.GetInt("Hint", 1));
    }

    [Fact]
    public void Set_aside_files_of_the_same_second_do_not_replace_each_other_and_take_their_journal()
    {
        var time = new FixedTime(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        var first = Path.Combine(folder.Dir, "progress.db.corrupt-20260102030405");
        File.WriteAllText(folder.DbPath, "first");
        // A journal left beside the new database could be applied to it, so it has to move
        // together with its main file and keep the matching name.
        File.WriteAllText(folder.DbPath + "-wal", "first journal");
        using (var store = folder.Open(time)) Assert.Equal(first, store.SetAsidePath);
        File.WriteAllText(folder.DbPath, "second");
        // The clock has not moved, so the plain name is taken and the second file gets "-2".
        // Overwriting the first would destroy the only copy of that data.
        using (var store = folder.Open(time)) Assert.Equal(first + "-2", store.SetAsidePath);

        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("first journal", File.ReadAllText(first + "-wal"));
        Assert.Equal("second", File.ReadAllText(first + "-2"));
    }

    [Fact]
    public void A_full_disk_keeps_changes_readable_in_memory_and_writes_them_once_there_is_room()
    {
        // There is no using here because the store must be closed by hand before the file is
        // reopened further down.
        var store = folder.Open();
        store.SetInt("Coin", 1);
        // With the limit at the present page count, no page can be added. The 20,000 characters
        // below do not fit in one page of SQLite's default 4096 bytes, so that write has to fail.
        SetMaxPages(store, pages: PageCount(store));

        var big = new string('x', 20_000);
        store.SetString("big", big);
        store.SetInt("Coin", 2);
        store.DeleteKey("gone");

        Assert.False(store.IsWritingThrough);
        Assert.Equal(big, store.GetString("big"));
        Assert.Equal(2, store.GetInt("Coin"));
        // Three changes follow the limit but only one error is logged, so a long outage does not
        // fill the log.
        Assert.Single(folder.At(LogLevel.Error));

        SetMaxPages(store, pages: 100_000);
        // Raising the limit alone writes nothing; the flush is what makes the store try its
        // waiting changes again.
        store.Flush();
        Assert.True(store.IsWritingThrough);
        Assert.Contains(folder.At(LogLevel.Information), e => e.Message.Contains("takes changes again"));
        store.Dispose();

        using var reopened = folder.Open();
        Assert.Equal(big, reopened.GetString("big"));
        Assert.Equal(2, reopened.GetInt("Coin"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_deleted_during_play_is_written_anew_with_everything_it_held(bool wholeFolder)
    {
        using (var store = folder.Open())
        {
            store.SetInt("Coin", 40);
            store.SetFloat("IQ", 101.5f);
            // With the folder gone too, the store has to create the directory again before it can
            // create the file.
            if (wholeFolder) Directory.Delete(folder.Dir, recursive: true);
            else foreach (var f in Directory.GetFiles(folder.Dir)) File.Delete(f);

            // This write is the first call after the deletion, and the file must exist again by
            // the time it returns.
            store.SetString("Language", "fr");
            Assert.True(File.Exists(folder.DbPath));
            Assert.True(store.IsWritingThrough);
        }
        using var reopened = folder.Open();
        // Coin and IQ were written before the deletion and are not set again, so the new file can
        // have them only if the store put back everything it held.
        Assert.Equal(40, reopened.GetInt("Coin"));
        Assert.Equal(101.5f, reopened.GetFloat("IQ"));
        Assert.Equal("fr", reopened.GetString("Language"));
        Assert.Contains(folder.At(LogLevel.Warning), e => e.Message.Contains("deleted"));
    }

    /// <summary>
    /// Kind and value disagree in each row: text, a number beyond 32 bits (1L &lt;&lt; 40 is
    /// 1,099,511,627,776) and a fraction under kind 0, then a number under the string kind 2. The
    /// last value would fit an int, so there it is the kind 9 itself that is refused.
    /// </summary>
    public static TheoryData<string, object?> BadRows => new()
    {
        { "0", "twelve" },
        { "0", 1L << 40 },
        { "0", 3.5 },
        { "2", 7L },
        { "9", 1L },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_stored_value_that_does_not_fit_its_kind_reads_the_default_and_is_logged(string kind, object? value)
    {
        // The good row creates the table and later shows that a bad neighbour does not spoil it.
        using (var store = folder.Open()) store.SetInt("other", 5);
        // A plain connection writes the row because the store's own setters would pair kind and
        // value correctly.
        using (var c = new SqliteConnection($"Data Source={folder.DbPath};Pooling=False"))
        {
            c.Open();
            using var insert = c.CreateCommand();
            insert.CommandText = "INSERT INTO entries (key, kind, value) VALUES ('bad', $kind, $value)";
            insert.Parameters.AddWithValue("$kind", long.Parse(kind, System.Globalization.CultureInfo.InvariantCulture));
            insert.Parameters.AddWithValue("$value", value ?? DBNull.Value);
            insert.ExecuteNonQuery();
        }

        using var reopened = folder.Open();
        Assert.Equal(-1, reopened.GetInt("bad", -1));
        Assert.Equal("d", reopened.GetString("bad", "d"));
        Assert.Equal(5, reopened.GetInt("other"));
        Assert.Contains(folder.At(LogLevel.Warning), e => e.Message.Contains("'bad'"));
        // A bad row does not block its key: setting it again replaces both kind and value.
        reopened.SetInt("bad", 8);
        Assert.Equal(8, reopened.GetInt("bad"));
    }

    [Fact]
    public void Writers_on_many_threads_lose_nothing()
    {
        using (var store = folder.Open())
            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 100; i++)
                {
                    // Each task has its own key prefix, t0 to t7, so no other task can change a
                    // key between its write and its read. Together they write 800 keys through one
                    // shared store.
                    store.SetInt($"t{t}_{i}", i);
                    Assert.Equal(i, store.GetInt($"t{t}_{i}", -1));
                }
            });
        using var reopened = folder.Open();
        for (var t = 0; t < 8; t++)
            for (var i = 0; i < 100; i++)
                Assert.Equal(i, reopened.GetInt($"t{t}_{i}", -1));
        Assert.Empty(folder.At(LogLevel.Error));
    }

    [Fact]
    public void A_closed_store_keeps_later_changes_in_memory_and_says_so()
    {
        var store = folder.Open();
        store.SetInt("Coin", 1);
        store.Dispose();
        // The store is closed by now, so neither this change nor the flush may reach the file, and
        // neither may throw. Both together log a single warning.
        store.SetInt("Coin", 2);
        store.Flush();
        Assert.Equal(2, store.GetInt("Coin"));
        Assert.Single(folder.At(LogLevel.Warning));
        store.Dispose();

        using var reopened = folder.Open();
        // The file still has the value from before the close, which shows that the 2 lived only in
        // memory.
        Assert.Equal(1, reopened.GetInt("Coin"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_runs_from_memory()
    {
        // A plain file takes the place of the data folder, so the directory cannot be created and
        // no database can be opened under it.
        var blocked = Path.Combine(folder.Dir, "not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        using var store = new SqliteKeyValueStore(Path.Combine(blocked, "progress.db"), folder.Log);

        store.SetInt("Coin", 9);
        Assert.Equal(9, store.GetInt("Coin"));
        Assert.False(store.IsWritingThrough);
        Assert.Contains(folder.At(LogLevel.Error), e => e.Message.Contains("memory only"));
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocked));
    }

    /// <summary>
    /// The probe is a dll and needs the dotnet host to run. If the tests themselves run under
    /// dotnet that same program is used, otherwise the path in DOTNET_HOST_PATH, and last whatever
    /// "dotnet" the search path finds.
    /// </summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    private static void MakeDatabase(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so the store under
        // test can rename it.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void FillRealStore(string path)
    {
        using var store = new SqliteKeyValueStore(path, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        // 300 values of 100 characters make over 30,000 characters, enough to spread over many
        // pages and leave something to damage beyond the first.
        for (var i = 0; i < 300; i++) store.SetString("Stats_" + i + "_Mode0", new string('3', 100));
    }

    private static void DamagePages(string path)
    {
        FillRealStore(path);
        var bytes = File.ReadAllBytes(path);
        // The first 4096 bytes stay intact, so the file still begins with a proper SQLite header
        // and the damage shows only when later content is read.
        for (var i = 4096; i < bytes.Length; i++) bytes[i] = 0x5A;
        File.WriteAllBytes(path, bytes);
    }

    // SQLite calls these an unsupported format and would leave them in place for ever.
    private static void DamageHeader(string path, int at, byte value)
    {
        FillRealStore(path);
        var bytes = File.ReadAllBytes(path);
        bytes[at] = value;
        File.WriteAllBytes(path, bytes);
    }

    private static void CutShort(string path)
    {
        FillRealStore(path);
        var bytes = File.ReadAllBytes(path);
        // The first third keeps the header, which now describes more pages than the file has.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
    }

    private static long PageCount(SqliteKeyValueStore store)
    {
        // The store must have its file open, since File is null-forgiven here. The store's own
        // connection is used so that the count includes what it has written.
        using var command = store.File!.Connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        return (long)command.ExecuteScalar()!;
    }

    // The page limit stands in for a full disk: SQLite fails the write the same way.
    private static void SetMaxPages(SqliteKeyValueStore store, long pages)
    {
        // SQLite keeps this limit per connection, so setting it from a second connection would not
        // affect the store's writes.
        using var command = store.File!.Connection.CreateCommand();
        command.CommandText = "PRAGMA max_page_count = " + pages;
        command.ExecuteScalar();
    }

    /// <summary>
    /// A stopped clock makes the names of set-aside files predictable, and the UTC zone makes them
    /// the same on every machine.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
