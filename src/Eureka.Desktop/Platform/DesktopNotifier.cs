using Microsoft.Extensions.Logging;
using Tmds.DBus.Protocol;

namespace Eureka.Desktop.Platform;

/// <summary>
/// Shows notifications through the desktop's notifier, the org.freedesktop.Notifications service on
/// the session bus. One connection serves the run; sending never blocks the game. Without a session
/// bus or a notifier on it the notification is written to the log instead, so nothing is lost silently.
/// </summary>
internal sealed class DesktopNotifier : IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    private readonly ILogger log;
    private readonly string? address;
    private readonly string appName;
    private readonly object gate = new();
    private DBusConnection? connection;
    private Task pending = Task.CompletedTask;

    /// <param name="address">The session bus address; null when the desktop has none.</param>
    public DesktopNotifier(ILogger log, string? address, string appName = "Eureka")
    {
        this.log = log;
        this.address = string.IsNullOrWhiteSpace(address) ? null : address;
        this.appName = appName;
    }

    /// <summary>The notifier of the session this game runs in.</summary>
    public static DesktopNotifier ForSession(ILogger log) => new(log, DBusAddress.Session);

    /// <summary>Sends one notification; the returned task ends once the notifier answered or the send failed (logged).</summary>
    public Task Notify(string title, string body)
    {
        if (address == null)
        {
            log.LogInformation("Notification (no desktop notifier): {Title}: {Body}", title, body);
            return Task.CompletedTask;
        }
        lock (gate)
        {
            // One after the other, so notifications arrive in the order the game sent them.
            pending = pending.ContinueWith(_ => Send(title, body), TaskScheduler.Default).Unwrap();
            return pending;
        }
    }

    private async Task Send(string title, string body)
    {
        try
        {
            using var deadline = new CancellationTokenSource(Limit);
            var c = await Connect().WaitAsync(deadline.Token).ConfigureAwait(false);
            var id = await c.CallMethodAsync(Message(c, title, body), (m, _) => m.GetBodyReader().ReadUInt32()).WaitAsync(deadline.Token).ConfigureAwait(false);
            log.LogInformation("Notification shown by the desktop notifier (id {Id})", id);
        }
        catch (Exception e)
        {
            log.LogInformation("Notification (the desktop notifier could not be reached: {Reason}): {Title}: {Body}", e.Message, title, body);
            Drop();
        }
    }

    private async Task<DBusConnection> Connect()
    {
        DBusConnection c;
        lock (gate) c = connection ??= new DBusConnection(address!);
        await c.ConnectAsync().ConfigureAwait(false);
        return c;
    }

    private MessageBuffer Message(DBusConnection c, string title, string body)
    {
        using var writer = c.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    // A broken connection is made afresh for the next notification.
    private void Drop()
    {
        lock (gate)
        {
            connection?.Dispose();
            connection = null;
        }
    }

    public void Dispose() => Drop();
}
