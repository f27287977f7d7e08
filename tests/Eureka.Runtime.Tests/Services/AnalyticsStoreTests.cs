/*
 * Checks the path of an analytics event from Record to the SQLite file and back through
 * AnalyticsLog.Read. Record only queues; the engine's workers write when the headless host is
 * stepped, so the tests step before they read. They also cover events left over at the end,
 * several runs in one file, and files or rows that cannot be used.
 */
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Services;
using Eureka.Runtime.Tests.Store;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Services;

/// <summary>The analytics file: written by the engine's workers, never by the frame; read back as it was written.</summary>
public sealed class AnalyticsStoreTests : IDisposable
{
    /// <summary>
    /// A fixed time, so the value read back can be compared exactly.
    /// </summary>
    private static readonly DateTime At = new(2026, 3, 2, 10, 0, 0);

    private readonly StoreFolder folder = new();
    private readonly HeadlessHost host = new(new HeadlessOptions { ContentRoot = Path.GetTempPath() });

    private string DbPath => SqliteAnalytics.PathIn(folder.Dir);

    public void Dispose()
    {
        // The host goes first, since its workers write into the folder that is given up next.
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Uses the host's workers, so nothing is written until a test steps the host or disposes the
    /// store. Messages go to the folder's log, where the tests look for them.
    /// </summary>
    private SqliteAnalytics Open(string? path = null, string session = "s1") => new(path ?? DbPath, host.Engine.Workers, folder.Log, session);

    /// <summary>
    /// Builds a new event at each use, so a comparison with it rests on its contents. It mixes text
    /// and a number to show that both kinds come back as they went in.
    /// </summary>
    private static AnalyticsEvent Revenue => new("ad_revenue_sdk", [new("ad_unit_name", "rewarded"), new("value", 0.012), new("currency", "USD")]);

    [Fact]
    public void Events_reach_the_file_at_the_workers_turn_with_time_session_and_parameters()
    {
        using var analytics = Open();
        analytics.Record(At, new AnalyticsEvent("LEVEL_0_001"));
        analytics.Record(At.AddSeconds(1.5), Revenue);

        Assert.Empty(AnalyticsLog.Read(DbPath).Events);
        // Two events but one held job: the second joins the write that is already waiting.
        Assert.Equal(1, host.Workers.HeldCount);
        host.Step();

        var events = AnalyticsLog.Read(DbPath).Events;
        Assert.Equal([(At, "s1", "LEVEL_0_001"), (At.AddSeconds(1.5), "s1", "ad_revenue_sdk")], events.Select(e => (e.time, e.session, e.analyticsEvent.name)));
        Assert.Empty(events[0].analyticsEvent.parameters);
        Assert.Equal(Revenue.parameters, events[1].analyticsEvent.parameters);
    }

    [Fact]
    public void Events_still_queued_when_the_game_ends_are_written()
    {
        var analytics = Open();
        analytics.Record(At, new AnalyticsEvent("Show_Home"));
        // No step has run yet, so the event is still in the queue when the store closes.
        analytics.Dispose();
        // A record after Dispose is dropped without an exception; the step below would bring out a
        // late write.
        analytics.Record(At, new AnalyticsEvent("after the end"));
        host.Step();

        Assert.Equal(["Show_Home"], AnalyticsLog.Read(DbPath).Events.Select(e => e.analyticsEvent.name));
    }

    [Fact]
    public void Runs_add_to_the_same_file_under_their_own_session()
    {
        foreach (var session in new[] { "first", "second" })
        {
            // Disposed at the end of each pass, so the second run opens a file that already has
            // rows and must add to them.
            using var analytics = Open(session: session);
            analytics.Record(At, new AnalyticsEvent("LEVEL_0_001"));
            host.Step();
        }

        Assert.Equal(["first", "second"], AnalyticsLog.Read(DbPath).Events.Select(e => e.session));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_a_new_one_started()
    {
        var junk = "this is not a database, but somebody's bytes"u8.ToArray();
        File.WriteAllBytes(DbPath, junk);
        // The block closes the store before the files are looked at.
        using (var analytics = Open())
        {
            analytics.Record(At, new AnalyticsEvent("LEVEL_0_001"));
            host.Step();
        }

        Assert.Equal(["LEVEL_0_001"], AnalyticsLog.Read(DbPath).Events.Select(e => e.analyticsEvent.name));
        var aside = Assert.Single(Directory.GetFiles(folder.Dir, SqliteAnalytics.FileName + ".corrupt-*"));
        // The old bytes must survive unchanged under the new name, so nothing of the damaged file
        // is lost.
        Assert.Equal(junk, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_file_that_cannot_be_made_drops_the_events_with_one_message()
    {
        var blocked = Path.Combine(folder.Dir, "blocked");
        // A folder at the database path makes it impossible to open a file there.
        Directory.CreateDirectory(blocked);
        using var analytics = Open(path: blocked);
        for (var i = 0; i < 3; i++)
        {
            analytics.Record(At, new AnalyticsEvent("LEVEL_0_00" + i));
            host.Step();
        }

        // Three events in three steps, but one error: the failure is reported for the run, not for
        // each event.
        Assert.Single(folder.At(LogLevel.Error), e => e.Message.Contains("this run's analytics are not kept"));
        // The folder is left where it is, unlike a damaged file, which is moved aside.
        Assert.True(Directory.Exists(blocked));
    }

    [Fact]
    public void Rows_that_do_not_read_are_counted_and_the_rest_kept()
    {
        using (var analytics = Open())
        {
            analytics.Record(At, new AnalyticsEvent("Show_Home"));
            host.Step();
        }
        // Writes past the store, straight into its table. Pooling is off so that the file is let
        // go when the connection is disposed.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            db.Open();
            using var bad = db.CreateCommand();
            // The first row's time is not a date; the second has a good time, but its parameters
            // are broken JSON.
            bad.CommandText = "INSERT INTO events (time, session, name, parameters) VALUES ('yesterday', 's', 'x', '{}'), ('2026-03-02T10:00:00.000', 's', 'y', '[oops')";
            bad.ExecuteNonQuery();
        }

        var log = AnalyticsLog.Read(DbPath);
        Assert.Equal(["Show_Home"], log.Events.Select(e => e.analyticsEvent.name));
        // Both rows are skipped and counted, and the good one written before them is still
        // returned.
        Assert.Equal(2, log.Unreadable);
    }
}
