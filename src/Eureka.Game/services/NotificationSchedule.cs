using System.Globalization;
using System.Text.Json;
using Eureka.Runtime;
using Eureka.Runtime.Store;

namespace Eureka.Game.Services;

/// <summary>
/// The notifications waiting to be shown, kept in the store so that a restart keeps them: one per id,
/// a new one with the same id replacing the old. A stored schedule that cannot be read is dropped (logged).
/// </summary>
public sealed class NotificationSchedule
{
    public const string Key = "Notification_Schedule";

    public sealed record Entry(int id, DateTime fireAt, string title, string message);

    private readonly IKeyValueStore store;
    private readonly List<Entry> entries = new();

    public NotificationSchedule(IKeyValueStore store)
    {
        this.store = store;
        Load();
    }

    public IReadOnlyList<Entry> Entries => entries;

    public void Put(Entry entry)
    {
        entries.RemoveAll(e => e.id == entry.id);
        entries.Add(entry);
        entries.Sort((a, b) => a.fireAt.CompareTo(b.fireAt));
        Save();
    }

    /// <summary>Takes out every entry due at <paramref name="now"/>, earliest first.</summary>
    public IReadOnlyList<Entry> TakeDue(DateTime now)
    {
        // Asked every second of play: nothing is made while nothing is due.
        return AnyDue(now) ? TakeAll(now) : Array.Empty<Entry>();
    }

    private List<Entry> TakeAll(DateTime now)
    {
        var due = entries.Where(e => e.fireAt <= now).ToList();
        entries.RemoveAll(e => e.fireAt <= now);
        Save();
        return due;
    }

    private bool AnyDue(DateTime now)
    {
        foreach (var e in entries)
            if (e.fireAt <= now) return true;
        return false;
    }

    private void Save()
    {
        var rows = entries.Select(e => new Row(e.id, e.fireAt.ToString("o", CultureInfo.InvariantCulture), e.title, e.message)).ToList();
        store.SetString(Key, JsonSerializer.Serialize(rows));
    }

    private void Load()
    {
        var text = store.GetString(Key, "");
        if (text.Length == 0) return;
        try
        {
            foreach (var r in JsonSerializer.Deserialize<List<Row>>(text) ?? [])
            {
                if (r.title == null || r.message == null || !DateTime.TryParse(r.fireAt, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at))
                    throw new JsonException("an entry lacks its time, title or text");
                entries.RemoveAll(e => e.id == r.id);
                entries.Add(new Entry(r.id, at, r.title, r.message));
            }
        }
        catch (JsonException e)
        {
            MyDebug.LogWarning("The stored notification schedule cannot be read (" + e.Message + "); it is dropped");
            entries.Clear();
            store.DeleteKey(Key);
        }
    }

    private sealed record Row(int id, string? fireAt, string? title, string? message);
}
