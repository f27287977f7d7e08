/*
 * Checks which notifications are scheduled when the game is paused, what is kept in the store, and
 * what the platform shows when the clock gets there. A test launches at a chosen time, pauses
 * through the platform's lifecycle and reads Manager.Schedule. Ids 0 to 4 are the play reminders,
 * while the daily gift and the heart refill have ids of their own. The clock has to be set before
 * the pause, since fire times are counted from that moment.
 */
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Services;

/// <summary>The notifications scheduled on each trip to the background, kept in the store and shown when due.</summary>
public sealed class NotificationTests
{
    private static readonly DateTime Evening = new(2027, 3, 10, 23, 30, 0, DateTimeKind.Local);

    [Theory]
    // Leaving at 23:30: the 2-hour one would come at 01:30 and moves to 10:30; the others keep their minute.
    [InlineData(23, 30, new[] { "2027-03-11 10:30", "2027-03-11 23:30", "2027-03-13 23:30", "2027-03-15 23:30", "2027-03-17 23:30" })]
    // Leaving at 08:15: 10:15 is not before ten and stays; the days after move from 08:15 to 10:15.
    [InlineData(8, 15, new[] { "2027-03-10 10:15", "2027-03-11 10:15", "2027-03-13 10:15", "2027-03-15 10:15", "2027-03-17 10:15" })]
    [InlineData(9, 59, new[] { "2027-03-10 11:59", "2027-03-11 10:59", "2027-03-13 10:59", "2027-03-15 10:59", "2027-03-17 10:59" })]
    public void Going_to_the_background_schedules_five_reminders_none_before_ten(int hour, int minute, string[] expected)
    {
        using var s = Launch(new DateTime(2027, 3, 10, hour, minute, 0, DateTimeKind.Local));

        s.Host.Platform.Lifecycle.SetPaused(true);

        var entries = Manager.Schedule.Entries;
        // The reminders lie 2 hours and 1, 3, 5 and 7 days after leaving. A time before ten gets
        // the hour 10 and keeps its minute: leaving at 09:59, the first stays at 11:59, while the
        // next day's 09:59 becomes 10:59.
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(id => entries.Single(e => e.id == id).fireAt.ToString("yyyy-MM-dd HH:mm")));
        Assert.All(entries.Where(e => e.id < 5), e => Assert.Contains(e.title, new[] { "Let's play!", "Let's go!!" }));
        // The daily gift comes at nine the next morning, so the rule of none before ten does not
        // hold for it.
        var daily = entries.Single(e => e.id == LocalNotificationManager.DailyRewardId);
        Assert.Equal(("Boom!", new DateTime(2027, 3, 11, 9, 0, 0)), (daily.title, daily.fireAt));
    }

    [Fact]
    public void Leaving_again_replaces_the_reminders_counted_from_the_second_departure()
    {
        using var s = Launch(Evening);
        s.Host.Platform.Lifecycle.SetPaused(true);
        // The game has to come back before it can leave a second time; the clock moves one minute
        // in between to tell the two departures apart.
        s.Host.Platform.Lifecycle.SetPaused(false);
        s.Host.Clock.Now = Evening.AddMinutes(1);
        s.Host.Platform.Lifecycle.SetPaused(true);

        var entries = Manager.Schedule.Entries;
        // Five reminders and the daily gift make six. Adding to the first set instead of replacing
        // it would give more.
        Assert.Equal(6, entries.Count);
        Assert.Equal(Evening.AddMinutes(1).AddDays(1), entries.Single(e => e.id == 1).fireAt);
    }

    [Fact]
    public void While_minimised_the_daily_gift_notification_appears_when_the_clock_reaches_nine_the_next_morning()
    {
        using var s = Launch(Evening);
        s.Host.Platform.Lifecycle.SetPaused(true);
        // Nothing is due at 23:30, so frames that run while paused must show nothing.
        s.Seconds(2);
        Assert.Empty(s.Host.Platform.Notifications);

        s.Host.Clock.Now = new DateTime(2027, 3, 11, 9, 0, 0);
        // Moving the clock shows nothing by itself: frames have to run before the due entry is
        // noticed, and 1.1 seconds of them are enough.
        s.Seconds(1.1f);

        var (title, body) = Assert.Single(s.Host.Platform.Notifications);
        Assert.Equal("Boom!", title);
        Assert.Contains(Manager.notiDailyTexts, t => body.Contains(t));
        // A shown entry leaves the schedule, which keeps it from being shown again at the next
        // check.
        Assert.DoesNotContain(Manager.Schedule.Entries, e => e.id == LocalNotificationManager.DailyRewardId);

        // Later the 10:30 reminder comes too; the daily one is not shown twice.
        s.Host.Clock.Now = new DateTime(2027, 3, 11, 10, 31, 0);
        s.Seconds(1.1f);
        // The two are the gift and the 10:30 reminder; the next one is not due until 23:30.
        Assert.Equal(2, s.Host.Platform.Notifications.Count);
    }

    [Theory]
    [InlineData("Android OS 5.1 / API-22", false)]
    [InlineData("Android 4.4.2", false)]
    [InlineData("Android OS 5.1.1", false)]
    [InlineData("Android OS 12 / API-31", true)]
    // Version numbers that merely contain "4.0" or "5.1" are not those systems.
    [InlineData("Ubuntu 24.04.1 LTS", true)]
    [InlineData("Linux 6.15.1-arch1-1 #1 SMP", true)]
    public void Old_systems_get_the_texts_without_emoji(string system, bool decorated)
    {
        using var s = Launch(Evening);
        // The system text has to be set before the pause, because the messages are already chosen
        // when the entries are written.
        Manager.osDescription = system;
        s.Host.Platform.Lifecycle.SetPaused(true);

        var plain = Manager.notiTexts;
        // A decorated message differs from all the plain texts but still contains one of them,
        // which the next assertion checks. An undecorated message equals a plain text exactly.
        Assert.All(Manager.Schedule.Entries.Where(e => e.id < 5), e => Assert.Equal(decorated, !plain.Contains(e.message)));
        Assert.All(Manager.Schedule.Entries.Where(e => e.id < 5), e => Assert.Contains(plain, t => e.message.Contains(t)));
    }

    [Fact]
    public void The_schedule_outlives_the_game_and_what_fell_due_while_it_was_closed_is_dropped()
    {
        // One store serves three launches in turn. The using blocks end a session before the next
        // starts, so only the store carries the schedule over.
        var store = new MemoryKeyValueStore();
        using (var s = Launch(Evening, store))
            s.Host.Platform.Lifecycle.SetPaused(true);

        // At 00:30 nothing has fallen due yet, so all six entries are still there.
        using (var s = Launch(Evening.AddHours(1), store))
            Assert.Equal(6, Manager.Schedule.Entries.Count);

        using (var s = Launch(new DateTime(2027, 3, 12, 12, 0, 0), store))
        {
            // By noon on the 12th the gift (11th, 09:00) and reminders 0 and 1 (11th, 10:30 and
            // 23:30) are past. Those of the 13th, 15th and 17th remain.
            Assert.Equal([2, 3, 4], Manager.Schedule.Entries.Select(e => e.id).Order());
            s.Seconds(2);
            // The overdue entries are discarded at launch, not shown late.
            Assert.Empty(s.Host.Platform.Notifications);
        }
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[{\"id\":1,\"fireAt\":\"tomorrow\",\"title\":\"a\",\"message\":\"b\"}]")]
    [InlineData("[{\"id\":1}]")]
    public void A_schedule_that_cannot_be_read_is_dropped_and_the_game_goes_on(string stored)
    {
        // The stored text has to be in place before launch. The cases are text that is not JSON, a
        // date that cannot be parsed, and an entry with fields missing.
        using var s = Launch(Evening, before: st => st.SetString(NotificationSchedule.Key, stored));
        Assert.Empty(Manager.Schedule.Entries);
        Assert.Contains(s.Log, m => m.StartsWith("The stored notification schedule cannot be read ("));

        // Dropping the bad text must leave a working schedule, so the next pause fills it with the
        // usual six.
        s.Host.Platform.Lifecycle.SetPaused(true);
        Assert.Equal(6, Manager.Schedule.Entries.Count);
    }

    [Fact]
    public void Hearts_short_of_full_add_the_refill_notification_at_the_time_they_are_full()
    {
        using var s = Launch(new DateTime(2027, 3, 10, 12, 0, 0), before: st => st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), 30));
        var hearts = Eureka.Game.Economy.HeartManager.Instance!;
        // Using a heart leaves the count short of full, which is what makes the extra entry appear
        // at the pause.
        hearts.UseHeart();
        s.Step();
        s.Host.Platform.Lifecycle.SetPaused(true);

        var energy = Manager.Schedule.Entries.Single(e => e.id == LocalNotificationManager.EnergyId);
        Assert.Equal("Energy 100% Recharge!", energy.title);
        // The expected time is worked out after the pause from the clock and the time left, hence
        // the tolerance of one second either way.
        var full = s.Host.Clock.Now + hearts.GetTimeLeft();
        Assert.InRange(energy.fireAt, full - TimeSpan.FromSeconds(1), full + TimeSpan.FromSeconds(1));
        Assert.True(energy.fireAt > s.Host.Clock.Now);
    }

    private static LocalNotificationManager Manager => LocalNotificationManager.Instance!;

    private static GameSession Launch(DateTime at, IKeyValueStore? store = null, Action<IKeyValueStore>? before = null) =>
        ServiceSession.Launch(before, store, at);
}
