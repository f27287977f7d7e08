using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Store;

/// <summary>
/// The open SQLite file behind <see cref="SqliteKeyValueStore"/>: one table of (key, kind, value)
/// in WAL mode, with its commands prepared once. Operations throw on I/O failure; the store above
/// decides what the game sees. Not thread-safe: the store holds the lock.
/// </summary>
internal sealed class SqliteStoreFile : IDisposable
{
    internal const string Table = "entries";
    internal const string CreateTableSql = "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";
    internal static readonly string[] SideFiles = ["-wal", "-shm"];

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteError = 1;
    private const int SqlitePerm = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteCantOpen = 14;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteCommand checkpoint;
    private readonly SqliteCommand truncate;

    private SqliteStoreFile(string path, SqliteConnection connection, bool readOnly)
    {
        Path = path;
        this.connection = connection;
        IsReadOnly = readOnly;
        select = Prepare("SELECT kind, value FROM entries WHERE key = $key", "$key");
        upsert = Prepare("INSERT OR REPLACE INTO entries (key, kind, value) VALUES ($key, $kind, $value)", "$key", "$kind", "$value");
        delete = Prepare("DELETE FROM entries WHERE key = $key", "$key");
        deleteAll = Prepare("DELETE FROM entries");
        checkpoint = Prepare("PRAGMA wal_checkpoint(PASSIVE)");
        truncate = Prepare("PRAGMA wal_checkpoint(TRUNCATE)");
    }

    public string Path { get; }

    internal SqliteConnection Connection => connection;

    /// <summary>True once the file was deleted under the open connection, whose writes would then go nowhere.</summary>
    public bool IsMissing => !File.Exists(Path);

    /// <summary>
    /// Opens the store file, creating it when absent. A file whose content is unusable is moved aside
    /// (its name gets <c>.corrupt-yyyyMMddHHmmss</c>) and a fresh one is started with every row that
    /// could still be read from it. A file that exists but cannot be written is opened read-only.
    /// Returns null when no file can be used at all; the reason is in the log, in one line.
    /// </summary>
    public static SqliteStoreFile? Open(string path, ILogger log, TimeProvider time, out string? setAsidePath)
    {
        setAsidePath = null;
        if (StorePathProblem.Find(path) is { } blocked)
        {
            log.LogError("Progress store {Path} cannot be opened: {Reason}; this run keeps progress in memory only", path, blocked);
            return null;
        }
        SalvagedRows? salvaged = null;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            SqliteConnection? connection = null;
            string problem;
            try
            {
                var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var found = Inspect(path);
                if (found == null)
                {
                    connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
                    connection.Open();
                    Scalar(connection, "PRAGMA journal_mode=WAL");
                    // Writes are few (a win, a purchase), so each may wait for the disk: a power cut then loses none.
                    Scalar(connection, "PRAGMA synchronous=FULL");
                    Scalar(connection, CreateTableSql);
                    // SQLite opens a file it may not write without a word, read-only; asking is the only way to know.
                    if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                        throw new SqliteException("the file is read-only", SqliteReadOnly);
                    Scalar(connection, "BEGIN IMMEDIATE");
                    Scalar(connection, "ROLLBACK");
                    var opened = new SqliteStoreFile(path, connection, readOnly: false);
                    if (salvaged != null) opened.Carry(salvaged, log);
                    return opened;
                }
                problem = found;
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
            {
                problem = e.Message;
            }
            catch (Exception e) when (IsNotWritable(e) && HasContent(path))
            {
                connection?.Dispose();
                return OpenReadOnly(path, log);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                // Busy, full, read-only, no permission: the file may be fine, so it stays where it is.
                connection?.Dispose();
                var why = e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked } ? " (another running copy of the game may hold it)"
                    : IsNotWritable(e) ? " (its folder cannot be written)" : "";
                log.LogError("Progress store {Path} cannot be opened{Why}: {Reason}; this run keeps progress in memory only", path, why, Reason(e));
                return null;
            }
            connection?.Dispose();
            if (attempt > 0)
            {
                log.LogError("Progress store {Path} is unusable even when fresh ({Problem}); this run keeps progress in memory only", path, problem);
                return null;
            }
            salvaged = StoreSalvage.Read(path, log);
            setAsidePath = SetAside(path, log);
            if (setAsidePath == null) return null;
            log.LogWarning("Progress store {Path} is unusable ({Problem}); it was moved to {AsidePath} and a fresh store was started with {Kept} of its rows ({Lost} could not be read)",
                path, problem, setAsidePath, salvaged.Rows.Count, salvaged.LostText);
        }
        return null;

        string? SetAside(string file, ILogger logger)
        {
            var stamp = time.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            var aside = file + ".corrupt-" + stamp;
            for (var n = 2; File.Exists(aside); n++) aside = file + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            try
            {
                File.Move(file, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                logger.LogError("Progress store {Path} is unusable and cannot be moved to {AsidePath} ({Reason}); this run keeps progress in memory only", file, aside, e.Message);
                return null;
            }
            foreach (var side in SideFiles)
            {
                // A journal left beside the old file would be replayed into the fresh one.
                if (!File.Exists(file + side)) continue;
                try
                {
                    File.Move(file + side, aside + side);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    logger.LogError("Journal {Path} of the unusable progress store cannot be moved ({Reason}); this run keeps progress in memory only", file + side, e.Message);
                    return null;
                }
            }
            return aside;
        }
    }

    /// <summary>True when the store was opened without write access: reads work, writes must not be tried.</summary>
    public bool IsReadOnly { get; }

    /// <summary>
    /// Opens a file that cannot be written for reading only. Where even the journal's index cannot
    /// be made beside it, the file is read as it lies on disk, unchanging.
    /// </summary>
    private static SqliteStoreFile? OpenReadOnly(string path, ILogger log)
    {
        foreach (var source in new[] { ConnectionString(path, SqliteOpenMode.ReadOnly), ImmutableConnectionString(path) })
        {
            var connection = new SqliteConnection(source);
            try
            {
                connection.Open();
                Scalar(connection, "SELECT count(*) FROM entries");
                log.LogWarning("Progress store {Path} cannot be written (read-only); the game plays on from the saved progress, but progress is not being saved", path);
                return new SqliteStoreFile(path, connection, readOnly: true);
            }
            catch (SqliteException e)
            {
                connection.Dispose();
                log.LogDebug("Reading {Path} with {Source} failed: {Reason}", path, source, e.Message);
            }
        }
        log.LogError("Progress store {Path} cannot be written nor read; this run keeps progress in memory only", path);
        return null;
    }

    /// <summary>Puts the rows read from a damaged file into this fresh one, in one transaction.</summary>
    private void Carry(SalvagedRows salvaged, ILogger log)
    {
        if (salvaged.Rows.Count == 0) return;
        try
        {
            using var tx = connection.BeginTransaction();
            using var insert = connection.CreateCommand();
            insert.Transaction = tx;
            insert.CommandText = "INSERT OR REPLACE INTO entries (key, kind, value) VALUES ($key, $kind, $value)";
            var key = insert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
            var kind = insert.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
            var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            foreach (var (k, row) in salvaged.Rows)
            {
                key.Value = k;
                kind.Value = row.Kind;
                value.Value = row.Value ?? DBNull.Value;
                insert.ExecuteNonQuery();
            }
            tx.Commit();
        }
        catch (SqliteException e)
        {
            log.LogError("Progress store {Path}: the {Count} rows read from the damaged file could not be written to the fresh one: {Reason}", Path, salvaged.Rows.Count, e.Message);
        }
    }

    private static bool IsNotWritable(Exception e) => e is UnauthorizedAccessException
        || e is SqliteException { SqliteErrorCode: SqliteReadOnly or SqliteCantOpen or SqlitePerm };

    private static bool HasContent(string path)
    {
        try
        {
            return File.Exists(path) && new FileInfo(path).Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission",
        SqliteException { SqliteErrorCode: SqliteReadOnly } => "the file or its folder is read-only",
        _ => e.Message,
    };

    /// <summary>The row of <paramref name="key"/> as stored, or false when the key is absent.</summary>
    public bool Read(string key, out long kind, out object? raw)
    {
        select.Parameters[0].Value = key;
        using var reader = select.ExecuteReader();
        if (!reader.Read())
        {
            kind = 0;
            raw = null;
            return false;
        }
        kind = reader.IsDBNull(0) ? -1 : reader.GetFieldType(0) == typeof(long) ? reader.GetInt64(0) : -1;
        raw = reader.IsDBNull(1) ? null : reader.GetValue(1);
        return true;
    }

    public List<(string key, long kind, object? raw)> ReadAll()
    {
        using var all = connection.CreateCommand();
        all.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = all.ExecuteReader();
        var rows = new List<(string, long, object?)>();
        while (reader.Read())
            rows.Add((reader.GetString(0), reader.GetFieldType(1) == typeof(long) ? reader.GetInt64(1) : -1, reader.IsDBNull(2) ? null : reader.GetValue(2)));
        return rows;
    }

    public void Write(string key, StoredValue value)
    {
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = (long)value.Kind;
        upsert.Parameters[2].Value = Bind(value);
        upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        delete.Parameters[0].Value = key;
        delete.ExecuteNonQuery();
    }

    public void DeleteAll() => deleteAll.ExecuteNonQuery();

    /// <summary>Writes a batch of changes in one transaction: all of them or none.</summary>
    public void Apply(bool clearFirst, IReadOnlyDictionary<string, StoredValue> changes)
    {
        using var tx = connection.BeginTransaction();
        SqliteCommand[] commands = [upsert, delete, deleteAll];
        foreach (var c in commands) c.Transaction = tx;
        try
        {
            if (clearFirst) DeleteAll();
            foreach (var (key, value) in changes)
            {
                if (value.IsDeleted) Delete(key);
                else Write(key, value);
            }
            tx.Commit();
        }
        finally
        {
            foreach (var c in commands) c.Transaction = null;
        }
    }

    /// <summary>Copies the journal into the main file; in WAL mode this also makes the data safe from a power cut.</summary>
    public void Checkpoint()
    {
        if (IsReadOnly) return;
        using var reader = checkpoint.ExecuteReader();
        while (reader.Read()) { }
    }

    /// <summary>
    /// Folds the whole journal into the main file and empties it, so the file on disk is complete by
    /// itself; a busy journal (another reader) is left for the next start.
    /// </summary>
    public void CheckpointAndTruncate()
    {
        if (IsReadOnly) return;
        using var reader = truncate.ExecuteReader();
        while (reader.Read()) { }
    }

    public void Dispose()
    {
        foreach (var c in new[] { select, upsert, delete, deleteAll, checkpoint, truncate }) c.Dispose();
        connection.Dispose();
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // One connection lives as long as the store; a pool would keep the file open after Dispose.
        Pooling = false,
        // A frame must not hang for long on a file that another copy of the game holds.
        DefaultTimeout = 2,
    }.ToString();

    // Immutable: SQLite takes no locks and makes no journal index, which a read-only folder cannot hold.
    private static string ImmutableConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
        Mode = SqliteOpenMode.ReadOnly,
        Pooling = false,
    }.ToString();

    /// <summary>
    /// Why an existing file cannot serve as the store, or null when it can (or is empty). It is read
    /// without writing, so a file that is set aside keeps every byte it had.
    /// </summary>
    private static string? Inspect(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return null;
        if (HeaderProblem(path) is { } header) return header;
        try
        {
            return InspectContent(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            // Only reads run here, on tables every database has: a plain error means bytes SQLite cannot make sense of.
            return e.Message;
        }
    }

    private static string? InspectContent(string path)
    {
        using var c = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        c.Open();
        var check = Scalar(c, "PRAGMA quick_check") as string;
        if (check != "ok") return "integrity check: " + FirstLine(check);

        var columns = new Dictionary<string, (string type, long pk)>(StringComparer.OrdinalIgnoreCase);
        using (var info = c.CreateCommand())
        {
            info.CommandText = "SELECT name, type, pk FROM pragma_table_info('entries')";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns[reader.GetString(0)] = (reader.GetString(1), reader.GetInt64(2));
        }
        if (columns.Count == 0)
        {
            var objects = Convert.ToInt64(Scalar(c, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
            return objects > 0 ? "it holds other tables and no table 'entries'" : null;
        }
        var shapeOk = columns.Count == 3
            && columns.TryGetValue("key", out var key) && key.pk == 1 && key.type.Equals("TEXT", StringComparison.OrdinalIgnoreCase)
            && columns.ContainsKey("kind") && columns.ContainsKey("value");
        return shapeOk ? null : "table 'entries' has the columns (" + string.Join(", ", columns.Keys) + ")";
    }

    /// <summary>
    /// What is wrong with the file's first 100 bytes, which SQLite itself would only call an
    /// unsupported format and leave in place: the store writes this header and no other.
    /// </summary>
    private static string? HeaderProblem(string path)
    {
        var header = new byte[100];
        using (var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            if (f.Length < header.Length) return "shorter than a database header";
            f.ReadExactly(header);
        }
        if (!header.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8)) return "its header is not a database's";
        var pageSize = header[16] << 8 | header[17];
        var validSize = pageSize == 1 || (pageSize >= 512 && pageSize <= 32768 && (pageSize & (pageSize - 1)) == 0);
        var schemaFormat = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(44));
        var encoding = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(56));
        if (!validSize || header[18] is not (1 or 2) || header[19] is not (1 or 2) || header[21] != 64 || header[22] != 32 || header[23] != 32
            || schemaFormat > 4 || encoding > 3)
            return "its header is damaged";
        return null;
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static string FirstLine(string? text) => text == null ? "no answer" : text.Split('\n', 2)[0];

    private static object Bind(StoredValue v) => v.Value switch
    {
        int i => (long)i,
        // SQLite has no NaN; a float without a value reads back as NaN.
        float f => float.IsNaN(f) ? DBNull.Value : (double)f,
        string s => s,
        _ => DBNull.Value,
    };

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var p in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = p, Value = DBNull.Value });
        command.Prepare();
        return command;
    }
}
