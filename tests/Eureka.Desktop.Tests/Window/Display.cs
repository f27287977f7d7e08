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
        for (var n = 140; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(exe, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (p == null) continue;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // The socket appears once the server listens; give it a few seconds.
            for (var i = 0; i < 100 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
            if (p.HasExited) continue;
            xvfb = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return $":{n}";
        }
        return null;
    }

    private static void Stop()
    {
        try
        {
            if (xvfb is { HasExited: false }) xvfb.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }
}
