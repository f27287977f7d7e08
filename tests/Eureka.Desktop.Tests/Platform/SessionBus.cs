/*
 * Gives a test its own D-Bus daemon and, on request, a notifier that answers Notify calls. Start
 * launches the daemon and reads the address it prints; AddNotifier connects to that address,
 * registers the handler and takes the service name. The handler puts each accepted notification
 * into Received before it replies, so a client that has its reply will find the entry there.
 * Dispose has to run, or the daemon process and its folder stay behind.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Eureka.Desktop.Tests.Platform;

/// <summary>
/// A private D-Bus session bus for one test (its own dbus-daemon on a socket in a temporary folder),
/// optionally with a small notifier on it that writes down every notification it receives.
/// </summary>
public sealed class SessionBus : IDisposable
{
    private readonly Process daemon;
    private readonly string folder;
    /// <summary>
    /// Null until AddNotifier has finished, and for good on a bus that is meant to have no
    /// notifier.
    /// </summary>
    private DBusConnection? notifierConnection;

    private SessionBus(Process daemon, string folder, string address)
    {
        this.daemon = daemon;
        this.folder = folder;
        Address = address;
    }

    public string Address { get; }

    public BlockingCollection<(string app, string title, string body)> Received { get; } = new();

    /// <summary>Whether this machine can run a private bus (the dbus package is installed).</summary>
    public static bool Available => File.Exists("/usr/bin/dbus-daemon");

    public static SessionBus Start()
    {
        var folder = Directory.CreateTempSubdirectory("eureka-bus-").FullName;
        // With --nofork the started process is the daemon itself, so Kill and WaitForExit act on
        // the right one; --print-address=1 sends the address to standard output, where it is read
        // below.
        var info = new ProcessStartInfo("/usr/bin/dbus-daemon")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            ArgumentList = { "--session", "--nofork", "--nopidfile", "--print-address=1", "--address=unix:path=" + Path.Combine(folder, "bus") },
        };
        var p = Process.Start(info)!;
        // Blocks until the daemon has printed its address; null means that its output closed
        // first, as when it exits at startup.
        var address = p.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        return new SessionBus(p, folder, address.Trim());
    }

    /// <summary>Puts a notifier on the bus under the desktop's well-known name.</summary>
    public async Task AddNotifier()
    {
        var c = new DBusConnection(Address);
        await c.ConnectAsync();
        // Registered before the name is requested, so a client that finds the name owned also
        // finds a handler behind it.
        c.AddMethodHandler(new Notifier(this));
        await c.RequestNameAsync(Eureka.Desktop.Platform.DesktopNotifier.Service);
        notifierConnection = c;
    }

    public void Dispose()
    {
        // The order matters: the client connection closes first, then the daemon is ended and
        // waited for, and only then is the folder with its socket deleted.
        notifierConnection?.Dispose();
        if (!daemon.HasExited) daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
        Directory.Delete(folder, true);
    }

    private sealed class Notifier(SessionBus bus) : IPathMethodHandler
    {
        /// <summary>
        /// Id of the last reply; it is raised before it is written, so the first notification gets
        /// 1.
        /// </summary>
        private uint next;

        public string Path => Eureka.Desktop.Platform.DesktopNotifier.ObjectPath;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString != Eureka.Desktop.Platform.DesktopNotifier.Service || request.MemberAsString != "Notify") return default;
            if (request.SignatureAsString != "susssasa{sv}i")
            {
                context.ReplyError("org.freedesktop.DBus.Error.InvalidArgs", "wrong signature " + request.SignatureAsString);
                return default;
            }
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            // The reader only moves forward, so this number and the next string are read and
            // dropped to get to the title.
            reader.ReadUInt32();
            reader.ReadString();
            var title = reader.ReadString();
            var body = reader.ReadString();
            bus.Received.Add((app, title, body));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(++next);
            context.Reply(writer.CreateMessage());
            return default;
        }
    }
}
