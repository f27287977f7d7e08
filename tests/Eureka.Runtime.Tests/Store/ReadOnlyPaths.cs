using System.Diagnostics;

namespace Eureka.Runtime.Tests.Store;

/// <summary>
/// Makes files and folders unwritable until disposed. Permission bits do not stop root, which the
/// test machines run as, so there the immutable attribute is set instead; it stops root too.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyPaths : IDisposable
{
    private readonly List<(string path, UnixFileMode mode)> changed = [];
    private readonly bool asRoot = Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root";

    public ReadOnlyPaths(params string[] paths)
    {
        foreach (var p in paths)
        {
            var mode = File.GetUnixFileMode(p);
            if (asRoot) Chattr("+i", p);
            else File.SetUnixFileMode(p, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
            changed.Add((p, mode));
        }
        // Whatever the way, the test is only worth something when the writes really fail.
        foreach (var p in paths)
        {
            var probe = Directory.Exists(p) ? Path.Combine(p, "write-probe") : p;
            var refused = false;
            try
            {
                using (File.Open(probe, FileMode.OpenOrCreate, FileAccess.Write)) { }
                if (Directory.Exists(p)) File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refused = true;
            }
            Assert.True(refused, $"{p} could still be written");
        }
    }

    public void Dispose()
    {
        foreach (var (p, mode) in Enumerable.Reverse(changed))
        {
            if (asRoot) Chattr("-i", p);
            else File.SetUnixFileMode(p, mode);
        }
    }

    private static void Chattr(string flag, string path)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"chattr {flag} {path}: {error}");
    }
}
