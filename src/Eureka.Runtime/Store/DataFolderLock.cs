using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Store;

/// <summary>
/// One game per data folder: an exclusive lock on <c>eureka.lock</c> in the folder, held for as
/// long as this object lives. The operating system drops the lock when the process ends, however it
/// ends, so a crashed game never blocks the next start. The file stays; it holds the id of the
/// process that holds it, for the message a second start gives.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "eureka.lock";

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int SharingViolation = unchecked((int)0x80070020);

    private FileStream? stream;

    private DataFolderLock(FileStream? stream, bool heldElsewhere, string? holder)
    {
        this.stream = stream;
        HeldElsewhere = heldElsewhere;
        Holder = holder;
    }

    /// <summary>True while this game holds the folder.</summary>
    public bool IsHeld => stream != null;

    /// <summary>True when another running game holds the folder: this one must not use it.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>The process id the holding game wrote, when it could be read.</summary>
    public string? Holder { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataDir"/>. A folder that cannot hold the lock file (missing,
    /// read-only) is not locked: nothing can be written there, so two games cannot clash in it.
    /// When another game holds it, that is logged as an error and <see cref="HeldElsewhere"/> is true.
    /// </summary>
    public static DataFolderLock Acquire(string dataDir, ILogger log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!Directory.Exists(dataDir))
        {
            log.LogDebug("Data folder {Dir} does not exist; it is not locked", dataDir);
            return new DataFolderLock(null, false, null);
        }
        FileStream? s = null;
        try
        {
            try
            {
                s = OpenLockFile(path);
            }
            catch (IOException e) when (IsHeldByOther(e))
            {
                // A held file cannot even be opened on Windows, nor opened for reading here.
                return Refused(dataDir, path, log);
            }
            if (s == null)
            {
                log.LogInformation("Data folder {Dir} is read-only and holds no lock file, so it is not locked; nothing is written there", dataDir);
                return new DataFolderLock(null, false, null);
            }
            if (!TryLock(s))
            {
                s.Dispose();
                return Refused(dataDir, path, log);
            }
            if (s.CanWrite)
            {
                s.SetLength(0);
                var id = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
                s.Write(id);
                s.Flush();
            }
            return new DataFolderLock(s, false, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s?.Dispose();
            log.LogWarning("Data folder {Dir} cannot be locked ({Reason}); a second game on it would not be stopped", dataDir, e.Message);
            return new DataFolderLock(null, false, null);
        }
    }

    // .NET takes a shared flock of its own when it opens a file; the holder's exclusive one refuses it
    // with EWOULDBLOCK as the error code (a sharing violation on Windows).
    private static bool IsHeldByOther(IOException e) => OperatingSystem.IsWindows() ? e.HResult == SharingViolation : e.HResult is 11 or 35;

    private static DataFolderLock Refused(string dataDir, string path, ILogger log)
    {
        var holder = ReadHolder(path);
        log.LogError("Eureka is already running with the data folder {Dir}{Holder}; close that game first, or start this one with another --data-dir",
            dataDir, holder != null ? $" (process {holder})" : "");
        return new DataFolderLock(null, true, holder);
    }

    public void Dispose()
    {
        // Closing the file drops the lock; the file itself stays, since removing it could race a starting game.
        stream?.Dispose();
        stream = null;
    }

    private static FileStream? OpenLockFile(string path)
    {
        // On Windows the share mode is the lock; elsewhere the exclusive flock taken once the file is open.
        var share = OperatingSystem.IsWindows() ? FileShare.None : FileShare.ReadWrite;
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, share);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A lock is taken on a file opened for reading as well.
            return new FileStream(path, FileMode.Open, FileAccess.Read, share);
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool TryLock(FileStream s)
    {
        // On Windows the share mode already locked it at opening.
        if (OperatingSystem.IsWindows()) return true;
        var fd = (int)s.SafeFileHandle.DangerousGetHandle();
        return flock(fd, LockExclusive | LockNonBlocking) == 0;
    }

    private static string? ReadHolder(string path)
    {
        try
        {
            using var r = OpenWithoutLocking(path);
            using var text = new StreamReader(r);
            var line = text.ReadLine()?.Trim();
            return int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? line : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // .NET takes a shared lock on every file it opens here, which the holder's exclusive lock refuses;
    // a file descriptor opened by hand and handed over is read without one.
    private static FileStream OpenWithoutLocking(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var fd = open(path, 0);
        if (fd < 0) throw new IOException($"{path} cannot be opened (error {Marshal.GetLastPInvokeError()})");
        return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
