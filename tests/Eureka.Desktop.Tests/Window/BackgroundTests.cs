using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Eureka.Desktop.Tests.Window;

/// <summary>
/// The real window under the test display: another window taking the focus is no trip to the
/// background (no ad on the way back), while the game window vanishing from the screen is.
/// </summary>
public sealed class BackgroundTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("eureka-background-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Focusing_another_window_and_coming_back_shows_no_ad_but_unmapping_the_window_does()
    {
        using var game = LiveGame.Start("--data-dir", Path.Combine(dir, "data"), "--level", "2", "--ads", "latency=0.1");
        using var x = new XClient(Display.Name);
        game.WaitFor("SETUP Level 2");
        var window = x.WindowOf(game);

        // Another window takes the focus for as long as the ads take to start; then the game has it back.
        var other = x.CreateWindow();
        x.Focus(other);
        game.WaitFor("Window lost the focus");
        game.WaitFor("ADS INIT COMPLETED");
        x.Focus(window);
        game.WaitFor("Window has the focus", after: "ADS INIT COMPLETED");
        Assert.DoesNotContain(game.Lines, l => l.Contains("OnApplicationPause") || l.Contains("LOG OpenAd"));

        // A return ad needs one loaded, and the launch decided.
        game.WaitFor("App-open ad loaded");
        x.Unmap(window);
        game.WaitFor("OnApplicationPause True");
        x.Map(window);
        game.WaitFor("OnApplicationPause False");
        game.WaitFor("LOG OpenAd");
    }

    /// <summary>The program running in its window, its log read line by line as it comes.</summary>
    private sealed class LiveGame : IDisposable
    {
        private readonly Process process;
        private readonly ConcurrentQueue<string> lines = new();
        private readonly AutoResetEvent arrived = new(false);

        private LiveGame(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public IReadOnlyList<string> Lines => lines.ToArray();

        public int Id => process.Id;

        public static LiveGame Start(params string[] args)
        {
            var host = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
            var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Eureka.dll"));
            foreach (var a in args) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = Display.Name;
            info.Environment["ALSOFT_DRIVERS"] = "null";
            return new LiveGame(Process.Start(info)!);
        }

        /// <summary>Waits until a line holds <paramref name="text"/> (after the first line holding <paramref name="after"/>, when given).</summary>
        public void WaitFor(string text, string? after = null, int seconds = 60)
        {
            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            while (!Seen(text, after))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || process.HasExited && !Seen(text, after))
                    throw new TimeoutException($"the game never logged '{text}':\n" + string.Join("\n", Lines));
                arrived.WaitOne(left);
            }
        }

        private bool Seen(string text, string? after)
        {
            var all = Lines;
            var from = after == null ? 0 : Array.FindIndex(all.ToArray(), l => l.Contains(after));
            return from >= 0 && all.Skip(from).Any(l => l.Contains(text));
        }

        private void Add(string? line)
        {
            if (line == null) return;
            lines.Enqueue(line);
            arrived.Set();
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                // SIGTERM ends the game as closing its window would.
                kill(process.Id, 15);
                if (!process.WaitForExit(10_000)) process.Kill(true);
            }
            process.Dispose();
            arrived.Dispose();
        }

        [DllImport("libc")]
        private static extern int kill(int pid, int sig);
    }

    /// <summary>A second client of the X server: it finds the game's window, makes one of its own and moves the focus.</summary>
    private sealed class XClient : IDisposable
    {
        private const string X11 = "libX11.so.6";
        private readonly IntPtr display;
        private readonly nuint root;
        private readonly List<nuint> made = new();

        public XClient(string name)
        {
            display = XOpenDisplay(name);
            if (display == IntPtr.Zero) throw new InvalidOperationException("cannot open display " + name);
            root = XDefaultRootWindow(display);
        }

        /// <summary>The game's window: other window tests may have games of their own open on the same display.</summary>
        public nuint WindowOf(LiveGame game)
        {
            // The window is up before its first level is set up; the log line waited for before this says so.
            var pid = XInternAtom(display, "_NET_WM_PID", 1);
            foreach (var w in Children())
                if (pid != 0 && Pid(w, pid) == game.Id) return w;
            throw new InvalidOperationException("no window of process " + game.Id + ":\n" + string.Join("\n", game.Lines));
        }

        public nuint CreateWindow()
        {
            var w = XCreateSimpleWindow(display, root, 700, 10, 60, 60, 0, 0, 0xFFFFFF);
            made.Add(w);
            XMapWindow(display, w);
            XSync(display, 0);
            return w;
        }

        public void Focus(nuint w)
        {
            XSetInputFocus(display, w, 2, 0);
            XSync(display, 0);
        }

        public void Unmap(nuint w)
        {
            XUnmapWindow(display, w);
            XSync(display, 0);
        }

        public void Map(nuint w)
        {
            XMapWindow(display, w);
            XSync(display, 0);
        }

        public void Dispose()
        {
            foreach (var w in made) XDestroyWindow(display, w);
            XCloseDisplay(display);
        }

        private IEnumerable<nuint> Children()
        {
            if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero) return [];
            var list = new List<nuint>();
            for (var i = 0; i < count; i++) list.Add((nuint)Marshal.ReadInt64(children, i * 8));
            XFree(children);
            return list;
        }

        private long Pid(nuint w, nuint property)
        {
            const nuint cardinal = 6;
            if (XGetWindowProperty(display, w, property, 0, 1, 0, cardinal, out _, out var format, out var count, out _, out var data) != 0 || data == IntPtr.Zero)
                return -1;
            var pid = format == 32 && count > 0 ? Marshal.ReadInt64(data) : -1;
            XFree(data);
            return pid;
        }

        [DllImport(X11)] private static extern IntPtr XOpenDisplay(string name);
        [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
        [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(X11)] private static extern int XQueryTree(IntPtr display, nuint w, out nuint root, out nuint parent, out IntPtr children, out uint count);
        [DllImport(X11)] private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
        [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, nuint w, nuint property, long offset, long length, int delete,
            nuint type, out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out IntPtr data);
        [DllImport(X11)] private static extern int XFree(IntPtr data);
        [DllImport(X11)] private static extern nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);
        [DllImport(X11)] private static extern int XMapWindow(IntPtr display, nuint w);
        [DllImport(X11)] private static extern int XUnmapWindow(IntPtr display, nuint w);
        [DllImport(X11)] private static extern int XDestroyWindow(IntPtr display, nuint w);
        [DllImport(X11)] private static extern int XSetInputFocus(IntPtr display, nuint w, int revertTo, nuint time);
        [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    }
}
