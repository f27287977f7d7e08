using System.Collections.Concurrent;
using System.Globalization;
using Eureka.Runtime.Threading;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Services;

/// <summary>
/// Analytics kept in a SQLite file of their own (<c>analytics.db</c> in the data folder), apart
/// from the progress store: one row per event with its time, the run's session id, its name and
/// its parameters as JSON. The frame only queues; the file is opened and written by the engine's
/// workers, so a slow or broken disk never holds a frame. Events still queued when the game ends
/// are written by <see cref="Dispose"/>.
/// </summary>
public sealed class SqliteAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.db";

    internal const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY, time TEXT NOT NULL, session TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL)";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly ConcurrentQueue<Row> queue = new();
    private readonly Lock gate = new();
    private readonly EngineWorkers workers;
    private readonly ILogger log;
    private SqliteConnection? connection;
    private bool unusable;
    private bool failing;
    private bool closed;
    private int scheduled;

    public SqliteAnalytics(string path, EngineWorkers workers, ILogger log, string? sessionId = null)
    {
        Path = path;
        this.workers = workers;
        this.log = log;
        SessionId = sessionId ?? Guid.NewGuid().ToString("N");
    }

    public string Path { get; }

    /// <summary>The id that marks this run's rows.</summary>
    public string SessionId { get; }

    public static string PathIn(string dataDir) => System.IO.Path.Combine(dataDir, FileName);

    public void Record(DateTime time, AnalyticsEvent analyticsEvent)
    {
        if (closed) return;
        queue.Enqueue(new Row(time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture), analyticsEvent.name, AnalyticsJson.Write(analyticsEvent.parameters)));
        if (Interlocked.Exchange(ref scheduled, 1) == 0) workers.Run(Drain, static () => { });
    }

    // Runs on a worker. The flag is cleared first, so an event queued while this writes gets a run of its own.
    private void Drain()
    {
        Volatile.Write(ref scheduled, 0);
        lock (gate)
        {
            if (!closed) WriteQueued();
        }
    }

    private void WriteQueued()
    {
        if (queue.IsEmpty) return;
        var rows = new List<Row>();
        while (queue.TryDequeue(out var row)) rows.Add(row);
        var db = connection ?? Open();
        if (db == null) return;
        try
        {
            using var transaction = db.BeginTransaction();
            using var insert = db.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = "INSERT INTO events (time, session, name, parameters) VALUES ($time, $session, $name, $parameters)";
            var time = insert.Parameters.Add("$time", SqliteType.Text);
            var session = insert.Parameters.Add("$session", SqliteType.Text);
            var name = insert.Parameters.Add("$name", SqliteType.Text);
            var parameters = insert.Parameters.Add("$parameters", SqliteType.Text);
            session.Value = SessionId;
            foreach (var row in rows)
            {
                time.Value = row.Time;
                name.Value = row.Name;
                parameters.Value = row.Parameters;
                insert.ExecuteNonQuery();
            }
            transaction.Commit();
            if (failing) log.LogInformation("Analytics are written to {Path} again", Path);
            failing = false;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Said once per spell of failures, not once per event.
            if (!failing) log.LogWarning("Analytics could not be written to {Path}; {Count} events dropped: {Reason}", Path, rows.Count, e.Message);
            failing = true;
        }
    }

    private SqliteConnection? Open()
    {
        if (unusable) return null;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            SqliteConnection? db = null;
            try
            {
                var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
                db.Open();
                using (var pragma = db.CreateCommand())
                {
                    pragma.CommandText = "PRAGMA journal_mode=WAL";
                    pragma.ExecuteScalar();
                }
                using (var create = db.CreateCommand())
                {
                    create.CommandText = CreateTableSql;
                    create.ExecuteNonQuery();
                }
                connection = db;
                return db;
            }
            catch (SqliteException e) when (attempt == 0 && e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
            {
                db?.Dispose();
                SetAside(e.Message);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                db?.Dispose();
                log.LogError("Analytics file {Path} cannot be used; this run's analytics are not kept: {Reason}", Path, e.Message);
                unusable = true;
                return null;
            }
        }
        unusable = true;
        return null;
    }

    // A broken file is kept beside the new one under another name, never deleted.
    private void SetAside(string reason)
    {
        var aside = Path + ".corrupt-" + DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        SqliteConnection.ClearAllPools();
        File.Move(Path, aside, overwrite: true);
        foreach (var side in new[] { "-wal", "-shm" })
            if (File.Exists(Path + side)) File.Move(Path + side, aside + side, overwrite: true);
        log.LogWarning("Analytics file {Path} is not a usable database ({Reason}); it was moved to {Aside} and a new one started", Path, reason, aside);
    }

    /// <summary>Writes what is still queued, on the calling thread, and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (closed) return;
            WriteQueued();
            closed = true;
            connection?.Dispose();
            connection = null;
        }
    }

    private readonly record struct Row(string Time, string Name, string Parameters);
}
