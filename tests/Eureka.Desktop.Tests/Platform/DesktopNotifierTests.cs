/*
 * Drives DesktopNotifier against a private SessionBus and against no bus at all, and checks what
 * arrives on the bus and what reaches the log. Notifications are taken from the bus with a
 * ten-second limit, so a lost one fails the test instead of hanging it. The tests that need a bus
 * return early, and so pass, where dbus-daemon is not installed.
 */
using Eureka.Desktop.Platform;
using Eureka.Runtime;

namespace Eureka.Desktop.Tests.Platform;

/// <summary>Notifications over a private session bus, with and without a notifier on it.</summary>
public sealed class DesktopNotifierTests
{
    private readonly RecordingLoggerProvider logs = new();

    [Fact]
    public async Task Notifications_reach_the_desktop_notifier_in_order_with_title_and_body_as_sent()
    {
        if (!SessionBus.Available) return;
        using var bus = SessionBus.Start();
        await bus.AddNotifier();
        using var notifier = new DesktopNotifier(logs.CreateLogger("test"), bus.Address);

        // Not awaited, so the second call is made while this one may still be under way; the order
        // checked below has to come from the notifier itself.
        _ = notifier.Notify("--urgency=critical", "A new level; is ready");
        await notifier.Notify("Boom!", "🎁 Your daily gift is ready! 🎉");

        Assert.True(bus.Received.TryTake(out var first, TimeSpan.FromSeconds(10)));
        Assert.True(bus.Received.TryTake(out var second, TimeSpan.FromSeconds(10)));
        Assert.Equal(("Eureka", "--urgency=critical", "A new level; is ready"), first);
        Assert.Equal(("Eureka", "Boom!", "🎁 Your daily gift is ready! 🎉"), second);
        // The test notifier numbers its replies from 1, so id 2 belongs to the second
        // notification.
        Assert.True(logs.Contains("Notification shown by the desktop notifier (id 2)"));
    }

    [Fact]
    public async Task A_bus_without_a_notifier_keeps_the_notification_in_the_log_and_a_later_notifier_still_gets_the_next()
    {
        if (!SessionBus.Available) return;
        using var bus = SessionBus.Start();
        using var notifier = new DesktopNotifier(logs.CreateLogger("test"), bus.Address);

        await notifier.Notify("Daily gift", "Come back for your key");
        Assert.Contains(logs.Messages, m => m.StartsWith("Notification (the desktop notifier could not be reached: ") && m.EndsWith("): Daily gift: Come back for your key"));

        // The same DesktopNotifier goes on after its failed call, so one failure must not stop it
        // from trying the bus again.
        await bus.AddNotifier();
        await notifier.Notify("Hearts", "Full again");
        Assert.True(bus.Received.TryTake(out var got, TimeSpan.FromSeconds(10)));
        Assert.Equal("Hearts", got.title);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("unix:path=/nonexistent/eureka-bus")]
    public async Task Without_a_session_bus_a_notification_is_kept_in_the_log(string? address)
    {
        using var notifier = new DesktopNotifier(logs.CreateLogger("test"), address);

        await notifier.Notify("Daily gift", "Come back for your key");

        Assert.Contains(logs.Messages, m => m.EndsWith("Daily gift: Come back for your key") && m.StartsWith("Notification ("));
    }
}
