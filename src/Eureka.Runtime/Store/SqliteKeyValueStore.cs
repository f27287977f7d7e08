using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Store;

/// <summary>
/// The progress store in a SQLite file. Every change is committed before the call returns, so a
/// killed process keeps it. When the file fails (disk full, deleted, unreadable) the store logs it
/// once, reads fall back to their defaults, and changes wait in memory (still readable) until the
/// file takes them again, which is tried at every write and at <see cref="Flush"/>. A file that
/// cannot be written (a read-only folder) is read for the saved progress, and this run's changes
/// live in memory only: the game plays on, and nothing is tried or logged per write.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private readonly object gate = new();
    private readonly ILogger log;
    private readonly TimeProvider time;

    // Changes the file has not taken yet, newest per key; reads look here before the file.
    private readonly Dictionary<string, StoredValue> pending = new(StringComparer.Ordinal);
    private bool clearPending;
    private SqliteStoreFile? file;
    private bool failing;
    private bool disposed;
    private bool warnedClosed;

    // While above 0, changes gather in pending and reach the file in one transaction at the end.
    private int together;

    /// <param name="path">The store file; its folder is created when missing.</param>
    /// <param name="log">Where failures and set-aside files are reported.</param>
    /// <param name="time">Clock for the name of a set-aside file; the system clock when null.</param>
    public SqliteKeyValueStore(string path, ILogger log, TimeProvider? time = null)
    {
        Path = path;
        this.log = log;
        this.time = time ?? TimeProvider.System;
        file = SqliteStoreFile.Open(path, log, this.time, out var aside);
        SetAsidePath = aside;
        SavesProgress = file is { IsReadOnly: false };
    }

    public string Path { get; }

    /// <summary>Where an unusable file found at opening was moved, or null when none was.</summary>
    public string? SetAsidePath { get; }

    /// <summary>False while changes live only in memory (no usable file, or writes failing).</summary>
    public bool IsWritingThrough
    {
        get
        {
            lock (gate) return file is { IsReadOnly: false } && pending.Count == 0 && !clearPending;
        }
    }

    /// <summary>True when the file was opened for reading only: changes are kept until the game ends, never saved.</summary>
    public bool IsReadOnly => file?.IsReadOnly == true;

    /// <summary>False when this run started without a file that takes changes (read-only, or none usable).</summary>
    public bool SavesProgress { get; private set; }

    internal SqliteStoreFile? File => file;

    public int GetInt(string key, int defaultValue = 0) => Lookup(key) is { Value: int i, Kind: StoredKind.Int } ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Lookup(key) is { Value: float f, Kind: StoredKind.Float } ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => Lookup(key) is { Value: string s, Kind: StoredKind.String } ? s : defaultValue;

    public void SetInt(string key, int value) => Change(key, new StoredValue(StoredKind.Int, value));

    public void SetFloat(string key, float value) => Change(key, new StoredValue(StoredKind.Float, value));

    public void SetString(string key, string value) => Change(key, new StoredValue(StoredKind.String, value ?? ""));

    public bool HasKey(string key) => Lookup(key) != null;

    public void WriteTogether(Action changes)
    {
        lock (gate)
        {
            together++;
            try
            {
                changes();
            }
            finally
            {
                together--;
                if (together == 0 && (pending.Count > 0 || clearPending) && file is { IsReadOnly: false } && EnsureFile()) Drain();
            }
        }
    }

    public void DeleteKey(string key) => Change(key, StoredValue.Deleted);

    public void DeleteAll()
    {
        lock (gate)
        {
            pending.Clear();
            clearPending = true;
            if (!IsReadOnly && EnsureFile()) Drain();
        }
    }

    /// <summary>Writes what waits in memory and checkpoints the journal, which also makes the data safe from a power cut.</summary>
    public void Flush()
    {
        lock (gate)
        {
            if (disposed) return;
            file ??= SqliteStoreFile.Open(Path, log, time, out _);
            if (IsReadOnly || !EnsureFile()) return;
            if (pending.Count > 0 || clearPending) Drain();
            try
            {
                file.Checkpoint();
            }
            catch (Exception e) when (IsStoreFailure(e))
            {
                Failed("flush", "", e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            if (file == null) return;
            if (file.IsReadOnly)
            {
                if (pending.Count > 0 || clearPending)
                    log.LogInformation("Progress store {Path} is read-only: {Count} changes of this run were not saved", Path, pending.Count + (clearPending ? 1 : 0));
            }
            else
            {
                if (EnsureFile() && (pending.Count > 0 || clearPending)) Drain();
                if (pending.Count > 0 || clearPending)
                    log.LogError("Progress store {Path} closed with {Count} changes that could not be written", Path, pending.Count + (clearPending ? 1 : 0));
            }
            try
            {
                // The journal is folded in and emptied, so whatever ends the game next leaves one complete file.
                file?.CheckpointAndTruncate();
            }
            catch (Exception e) when (IsStoreFailure(e))
            {
                log.LogWarning("Progress store {Path}: the journal could not be folded in at close ({Reason}); it is at the next start", Path, e.Message);
            }
            try
            {
                file?.Dispose();
            }
            catch (Exception e) when (IsStoreFailure(e))
            {
                log.LogError(e, "Progress store {Path} did not close cleanly", Path);
            }
            file = null;
        }
    }

    private StoredValue? Lookup(string key)
    {
        lock (gate)
        {
            if (pending.TryGetValue(key, out var kept)) return kept.IsDeleted ? null : kept;
            if (clearPending || file == null) return null;
            try
            {
                return file.Read(key, out var kind, out var raw) ? Decode(key, kind, raw) : null;
            }
            catch (Exception e) when (IsStoreFailure(e))
            {
                Failed("read", key, e);
                return null;
            }
        }
    }

    private void Change(string key, StoredValue value)
    {
        lock (gate)
        {
            if (disposed && !warnedClosed)
            {
                warnedClosed = true;
                log.LogWarning("Progress store {Path} was changed after it was closed; '{Key}' and later changes are kept in memory only", Path, key);
            }
            if (file is { IsReadOnly: true })
            {
                pending[key] = value;
                return;
            }
            if (together > 0)
            {
                pending[key] = value;
                return;
            }
            if (!EnsureFile() || pending.Count > 0 || clearPending)
            {
                pending[key] = value;
                if (file != null) Drain();
                return;
            }
            try
            {
                if (value.IsDeleted) file.Delete(key);
                else file.Write(key, value);
                Recovered();
            }
            catch (Exception e) when (IsStoreFailure(e))
            {
                pending[key] = value;
                Failed("write", key, e);
            }
        }
    }

    /// <summary>True when a file is open to write to. A file deleted under the store is written anew from the values it still holds open.</summary>
    [MemberNotNullWhen(true, nameof(file))]
    private bool EnsureFile()
    {
        if (file == null) return false;
        if (!file.IsMissing) return true;
        log.LogWarning("Progress store {Path} was deleted while the game ran; it is written anew from the values still open", Path);
        try
        {
            foreach (var (key, kind, raw) in file.ReadAll())
                if (!clearPending && !pending.ContainsKey(key) && Decode(key, kind, raw) is { } v) pending[key] = v;
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            log.LogError(e, "Progress store {Path}: the deleted file cannot be read back; only this run's changes are kept", Path);
        }
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            log.LogDebug(e, "Closing the deleted progress store failed");
        }
        file = SqliteStoreFile.Open(Path, log, time, out _);
        return file != null;
    }

    private void Drain()
    {
        try
        {
            file!.Apply(clearPending, pending);
            pending.Clear();
            clearPending = false;
            Recovered();
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            Failed("write", pending.Count + " waiting changes", e);
        }
    }

    private StoredValue? Decode(string key, long kind, object? raw)
    {
        switch ((StoredKind)kind)
        {
            case StoredKind.Int when raw is long l && l >= int.MinValue && l <= int.MaxValue:
                return new StoredValue(StoredKind.Int, (int)l);
            case StoredKind.Float when raw is double d:
                return new StoredValue(StoredKind.Float, (float)d);
            case StoredKind.Float when raw is long l:
                return new StoredValue(StoredKind.Float, (float)l);
            case StoredKind.Float when raw is null:
                return new StoredValue(StoredKind.Float, float.NaN);
            case StoredKind.String when raw is string s:
                return new StoredValue(StoredKind.String, s);
        }
        log.LogWarning("Progress store {Path}: the stored value of '{Key}' (kind {Kind}, value {Value}) does not fit its kind; the default applies", Path, key, kind, raw ?? "null");
        return null;
    }

    private void Failed(string operation, string key, Exception e)
    {
        if (failing)
        {
            log.LogDebug("Progress store {Path}: {Operation} of '{Key}' failed again: {Message}", Path, operation, key, e.Message);
            return;
        }
        failing = true;
        log.LogError(e, "Progress store {Path}: {Operation} of '{Key}' failed; reads fall back to their defaults and changes are kept in memory until the file takes them again", Path, operation, key);
    }

    private void Recovered()
    {
        if (!failing) return;
        failing = false;
        log.LogInformation("Progress store {Path} takes changes again", Path);
    }

    private static bool IsStoreFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;
}
