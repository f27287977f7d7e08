using System.Diagnostics;

namespace Eureka.Desktop.Tests.Window;

/// <summary>
/// An X display for the window tests: the one in DISPLAY, or a virtual one (Xvfb) started on a
/// free number and stopped when the tests end. When neither exists the tests are skipped.
/// </summary>
public static class Display
{
    private static readonly Lazy<string?> Started = new(Start);
    private static Process? xvfb;

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "the window tests drive an X display and run on Linux";
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return XvfbPath() == null ? "no DISPLAY and no Xvfb program to start one (apt-get install xvfb)" : null;
        }
    }

    /// <summary>The display name to give the program (":99").</summary>
    public static string Name => Started.Value ?? throw new InvalidOperationException("Xvfb did not start");

    private static string? XvfbPath() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    private static string? Start()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return current;
        var exe = XvfbPath();
        if (exe == null) return null;
        // The server picks a free display itself and writes its number to our pipe, so locks
        // left behind by servers that were killed never get in the way.
        var p = Process.Start(new ProcessStartInfo(exe, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        });
        if (p == null) return null;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var n))
        {
            Stop(p);
            return null;
        }
        xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(xvfb);
        return $":{n}";
    }

    private static void Stop(Process? server)
    {
        try
        {
            if (server is not { HasExited: false }) return;
            // A terminated server removes its lock and socket; a killed one leaves them behind.
            if (kill(server.Id, 15) == 0 && server.WaitForExit(3000)) return;
            server.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
