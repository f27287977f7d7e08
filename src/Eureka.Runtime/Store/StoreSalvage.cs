using System.Text;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Store;

/// <summary>
/// Reads whatever rows a damaged store file still holds, before it is set aside. First through
/// SQLite (which also sees the journal) from both ends of the key order, each pass stopping at the
/// first damage; then page by page through the raw file, which reaches the rows that lie beyond
/// the damage. Nothing here writes to the damaged file.
/// </summary>
internal static class StoreSalvage
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    public static SalvagedRows Read(string path, ILogger log)
    {
        var salvaged = new SalvagedRows();
        ReadThroughSqlite(path, salvaged, log);
        try
        {
            StorePages.Read(path, salvaged);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The pages are damaged bytes read by hand: whatever goes wrong there, the start goes on with what SQLite read.
            log.LogWarning("The pages of the damaged store {Path} could not be walked ({Reason}); only the rows SQLite could read are kept", path, e.Message);
        }
        return salvaged;
    }

    private static void ReadThroughSqlite(string path, SalvagedRows salvaged, ILogger log)
    {
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 2 }.ToString());
            c.Open();
            Scan(c, "ASC", salvaged, log);
            Scan(c, "DESC", salvaged, log);
        }
        catch (SqliteException e)
        {
            log.LogDebug("{Path} cannot be read through SQLite: {Reason}", path, e.Message);
        }
    }

    private static void Scan(SqliteConnection c, string order, SalvagedRows salvaged, ILogger log)
    {
        try
        {
            using var command = c.CreateCommand();
            // Text comes as its bytes: a damaged page can hold bytes that are no text, which SQLite hands on as they are.
            command.CommandText = "SELECT CAST(key AS BLOB), kind, value, typeof(value) = 'text', CAST(value AS BLOB) FROM entries ORDER BY key " + order;
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                // The page pass counts what is lost; here a row that does not read is only passed over.
                if (reader.IsDBNull(0) || reader.GetFieldType(1) != typeof(long) || Text(reader, 0) is not { } key) continue;
                // The descending pass has reached what the ascending one already read.
                if (order == "DESC" && salvaged.Rows.ContainsKey(key)) return;
                var kind = reader.GetInt64(1);
                var value = reader.IsDBNull(2) ? null : reader.GetInt64(3) == 1 ? Text(reader, 4) : reader.GetValue(2);
                if (Fits(kind, value)) salvaged.Rows[key] = (kind, value);
            }
        }
        catch (SqliteException e)
        {
            log.LogDebug("Reading the rows in {Order} key order stopped at damage: {Reason}", order, e.Message);
        }
    }

    private static string? Text(SqliteDataReader reader, int column)
    {
        try
        {
            return StrictUtf8.GetString((byte[])reader.GetValue(column));
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>True when a stored (kind, value) pair is one the store itself could have written.</summary>
    public static bool Fits(long kind, object? value) => (StoredKind)kind switch
    {
        StoredKind.Int => value is long l && l >= int.MinValue && l <= int.MaxValue,
        StoredKind.Float => value is double or long or null,
        StoredKind.String => value is string,
        _ => false,
    };
}
