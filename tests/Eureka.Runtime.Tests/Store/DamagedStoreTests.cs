using System.Globalization;
using Eureka.Runtime.Store;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Store;

public sealed class DamagedStoreTests : IDisposable
{
    private const int Keys = 12000;

    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, double> Damages => new()
    {
        { "cut", 0.2 },
        { "cut", 0.45 },
        { "cut", 0.7 },
        { "cut", 0.93 },
        { "flip", 0.3 },
        { "flip", 0.8 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_hands_every_readable_row_to_the_fresh_one(string how, double at)
    {
        var saved = FillStore(longRows: false);
        var bytes = File.ReadAllBytes(folder.DbPath);
        var pages = bytes.Length / 4096;
        var page = (int)(pages * at);
        if (how == "cut") bytes = bytes[..(page * 4096 + 1234)];
        else for (var i = 0; i < 64; i++) bytes[page * 4096 + i] ^= 0xA5;
        File.WriteAllBytes(folder.DbPath, bytes);
        folder.Recorder.Clear();

        using var store = folder.Open();

        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(store.SetAsidePath));
        var kept = 0;
        foreach (var (key, value) in saved)
        {
            if (!store.HasKey(key)) continue;
            kept++;
            // A row is carried whole and exact, or not at all.
            Assert.Equal(value, Read(store, key));
        }
        var warning = Assert.Single(folder.At(LogLevel.Warning));
        Assert.Contains($"with {kept} of its rows", warning.Message);
        var lost = saved.Count - kept;
        Assert.True(how == "cut" ? kept >= Keys * at * 0.8 : lost <= Keys / pages * 4, $"{kept} of {Keys} rows kept from {pages} pages, damage at page {page}: {warning.Message}");
        Assert.True(lost > 0, warning.Message);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Bytes_damaged_anywhere_never_stop_the_start(int seed)
    {
        FillStore(longRows: true);
        var bytes = File.ReadAllBytes(folder.DbPath);
        var random = new Random(seed);
        // Header, schema, interior pages and overflow chains alike.
        for (var i = 0; i < 40; i++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        bytes[random.Next(100)] ^= 0xFF;
        File.WriteAllBytes(folder.DbPath, bytes);

        using var store = folder.Open();
        Assert.True(store.IsWritingThrough);
        store.SetInt("Coin", 7);
        Assert.Equal(7, store.GetInt("Coin"));
        Assert.Empty(folder.At(LogLevel.Error));
        // The page walk itself copes with any bytes; the start's safety net is not what carried it.
        Assert.DoesNotContain(folder.At(LogLevel.Warning), w => w.Message.Contains("could not be walked"));
    }

    [Fact]
    public void Rows_too_long_for_one_page_are_carried_through_their_overflow_pages()
    {
        var saved = FillStore(longRows: true);
        var bytes = File.ReadAllBytes(folder.DbPath);
        // The last page's loss leaves everything else, long rows included, readable.
        File.WriteAllBytes(folder.DbPath, bytes[..(bytes.Length - 4096)]);

        using var store = folder.Open();
        Assert.NotNull(store.SetAsidePath);
        var longRows = saved.Where(r => r.Value is string { Length: > 4096 }).ToList();
        Assert.NotEmpty(longRows);
        Assert.True(longRows.Count(r => store.GetString(r.Key, "lost") == (string)r.Value) >= longRows.Count - 2);
    }

    // Keys as the game writes them, in a shuffled order, so the rows spread over the pages as in play.
    // They go in through one transaction, which lays out the pages as many single writes would.
    private Dictionary<string, object> FillStore(bool longRows)
    {
        var random = new Random(7);
        var saved = new Dictionary<string, object>();
        var order = Enumerable.Range(0, Keys).OrderBy(_ => random.Next()).ToList();
        using (var store = folder.Open()) store.SetInt("Coin", 0);
        using var c = new SqliteConnection($"Data Source={folder.DbPath};Pooling=False");
        c.Open();
        using var tx = c.BeginTransaction();
        using var insert = c.CreateCommand();
        insert.CommandText = "INSERT OR REPLACE INTO entries (key, kind, value) VALUES ($key, $kind, $value)";
        var key = insert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        var kind = insert.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
        var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        saved["Coin"] = 0;
        foreach (var i in order)
        {
            var s = i.ToString(CultureInfo.InvariantCulture);
            (string k, long kd, object v, object stored) row = (i % 4) switch
            {
                0 => ("Stats_" + s + "_Mode0", 2, "31", "31"),
                1 => ("Star" + s + "_Mode1", 0, (long)i, i),
                2 => ("IQ" + s, 1, (double)(i / 7f), i / 7f),
                _ => longRows && i % 100 == 3
                    ? ("LastDayLogin" + s, 2, new string((char)('a' + i % 26), 5000 + i), new string((char)('a' + i % 26), 5000 + i))
                    : ("LastDayLogin" + s, 2, "ü" + s, "ü" + s),
            };
            key.Value = row.k;
            kind.Value = row.kd;
            value.Value = row.v;
            insert.ExecuteNonQuery();
            saved[row.k] = row.stored;
        }
        tx.Commit();
        return saved;
    }

    private static object Read(SqliteKeyValueStore store, string key) => key switch
    {
        "Coin" => store.GetInt(key, int.MinValue),
        _ when key.StartsWith("Star", StringComparison.Ordinal) => store.GetInt(key, int.MinValue),
        _ when key.StartsWith("IQ", StringComparison.Ordinal) => store.GetFloat(key, float.NaN),
        _ => store.GetString(key, "absent"),
    };
}
