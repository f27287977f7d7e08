/*
 * Runs one set of assertions against both the memory store and the SQLite store, so that a
 * difference in behaviour fails for one kind name only. Stores supplies the names and Make turns
 * them into stores. xUnit builds a new instance of the class for each case, so a SQLite case
 * starts in its own empty folder; the store is closed at the end of the test, before Dispose
 * removes that folder.
 */
using Eureka.Runtime.Store;

namespace Eureka.Runtime.Tests.Store;

/// <summary>The memory store stands in for the file store in tests, so both must answer alike.</summary>
public sealed class KeyValueStoreContractTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    private IKeyValueStore Make(string kind) => kind == "memory" ? new MemoryKeyValueStore() : folder.Open();

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holds_one_value_of_one_type(string kind)
    {
        var store = Make(kind);
        store.SetInt("k", 7);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal(7, store.GetInt("k", 0));

        // Setting a key replaces its type as well as its value, and reads do not convert: the text
        // "7" is not the int 7.
        store.SetString("k", "7");
        Assert.Equal(0, store.GetInt("k", 0));
        Assert.Equal("7", store.GetString("k", "none"));

        store.SetFloat("k", 7f);
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(7f, store.GetFloat("k", 0f));
        (store as IDisposable)?.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Absent_deleted_and_cleared_keys_read_their_defaults(string kind)
    {
        var store = Make(kind);
        Assert.False(store.HasKey("a"));
        Assert.Equal(5, store.GetInt("a", 5));

        store.SetInt("a", 1);
        store.SetString("b", "");
        // A null string is kept as an empty one, so the key exists and the read below gives "" and
        // not the default.
        store.SetString("c", null!);
        Assert.True(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        Assert.Equal("", store.GetString("c", "default"));

        store.DeleteKey("a");
        // Deleting an absent key must pass without an exception.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        Assert.Equal(5, store.GetInt("a", 5));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        store.SetInt("a", 2);
        Assert.Equal(2, store.GetInt("a", 5));
        (store as IDisposable)?.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_differ_by_case_and_by_trailing_space(string kind)
    {
        var store = Make(kind);
        store.SetInt("Hint", 1);
        store.SetInt("hint", 2);
        store.SetInt("Hint ", 3);
        Assert.Equal((1, 2, 3), (store.GetInt("Hint"), store.GetInt("hint"), store.GetInt("Hint ")));
        (store as IDisposable)?.Dispose();
    }
}
