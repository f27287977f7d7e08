using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Eureka.Runtime.Services;

/// <summary>Reads an analytics file back, without changing it. Rows that cannot be read are counted, not fatal.</summary>
public sealed class AnalyticsLog
{
    private AnalyticsLog(IReadOnlyList<StoredAnalyticsEvent> events, int unreadable)
    {
        Events = events;
        Unreadable = unreadable;
    }

    public IReadOnlyList<StoredAnalyticsEvent> Events { get; }

    /// <summary>Rows skipped because their time or parameters did not read.</summary>
    public int Unreadable { get; }

    /// <summary>The events of the file, oldest first; a missing file has none. Throws <see cref="SqliteException"/> on a file that is not an analytics file.</summary>
    public static AnalyticsLog Read(string path)
    {
        if (!File.Exists(path)) return new AnalyticsLog([], 0);
        var events = new List<StoredAnalyticsEvent>();
        var unreadable = 0;
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        using var select = db.CreateCommand();
        select.CommandText = "SELECT time, session, name, parameters FROM events ORDER BY id";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var time = reader.IsDBNull(0) ? null : reader.GetValue(0) as string;
            var session = reader.IsDBNull(1) ? null : reader.GetValue(1) as string;
            var name = reader.IsDBNull(2) ? null : reader.GetValue(2) as string;
            var parameters = reader.IsDBNull(3) ? null : AnalyticsJson.Read(reader.GetValue(3) as string ?? "");
            if (time == null || session == null || name == null || parameters == null
                || !DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
            {
                unreadable++;
                continue;
            }
            events.Add(new StoredAnalyticsEvent(at, session, new AnalyticsEvent(name, parameters)));
        }
        return new AnalyticsLog(events, unreadable);
    }
}
