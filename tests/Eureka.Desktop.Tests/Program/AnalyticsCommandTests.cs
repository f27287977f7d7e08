/*
 * Writes analytics files with Record, runs the analytics command on them through Run, and compares
 * the exit code, the output and the error text. Record and the command share nothing but the file
 * at SqliteAnalytics.PathIn(data), and Record has disposed its recorder by the time the command
 * opens that file. Exit code 0 stands for a report, even one without sessions, and 1 for a file
 * that cannot be read or a page that cannot be written.
 */
using Eureka.Commands;
using Eureka.Runtime;
using Eureka.Runtime.Services;
using Microsoft.Extensions.Logging.Abstractions;

namespace Eureka.Desktop.Tests.Program;

/// <summary>The analytics command run as a player's shell would run it, on a data folder's analytics file.</summary>
public sealed class AnalyticsCommandTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("eureka-analytics-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    private static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = ProgramCommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private void Record(string session, params string[] names)
    {
        // Using variables are disposed in reverse order, so the recorder closes while the engine
        // that lends it its workers still exists.
        using var engine = new Engine();
        using var file = new SqliteAnalytics(SqliteAnalytics.PathIn(data), engine.Workers, NullLogger.Instance, session);
        // Events share one fixed time, which is why the report's span starts and ends at 10:00:00.
        foreach (var name in names) file.Record(new DateTime(2026, 3, 2, 10, 0, 0), new AnalyticsEvent(name));
    }

    [Fact]
    public void The_report_shows_each_sessions_events_and_the_page_has_the_funnel()
    {
        Record("0123456789abcdef", "LEVEL_0_001", "Show_Home", "LEVEL_0_002");
        Record("fedcba9876543210", "LEVEL_0_001");
        var page = Path.Combine(data, "report.html");

        var (code, output, error) = Run("analytics", "--data-dir", data, "--html", page);

        Assert.Equal((0, ""), (code, error));
        Assert.Contains("Sessions: 2", output);
        // The session id is cut to its first eight characters. Show_Home counts among the 3
        // events, while the furthest level comes from LEVEL_0_002: mode 0, level 2.
        Assert.Contains("  01234567  2026-03-02 10:00:00 to 10:00:00  3 events  furthest: mode 0 level 2", output);
        // Only the first session got to level 2, hence the 1; level 1 was reached by both, as the
        // page's title for it says.
        Assert.Contains("  level    2      1  ###############", output);
        Assert.Contains("Show_Home    1", output);
        Assert.Contains("<title>level 1: 2 sessions</title>", File.ReadAllText(page));
    }

    [Fact]
    public void A_folder_without_analytics_reports_none()
    {
        var (code, output, _) = Run("analytics", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Contains("Sessions: 0", output);
        // A report must not leave a file behind, although SQLite by default creates a missing
        // database when it opens one.
        Assert.False(File.Exists(SqliteAnalytics.PathIn(data)));
    }

    [Fact]
    public void A_file_that_is_not_analytics_says_so_and_exits_1()
    {
        File.WriteAllText(SqliteAnalytics.PathIn(data), "not a database at all, just some bytes of text");

        var (code, output, error) = Run("analytics", "--data-dir", data);

        // The output stays empty: no part of a report is printed before the file turns out to be
        // unreadable.
        Assert.Equal((1, ""), (code, output));
        Assert.StartsWith($"eureka: {SqliteAnalytics.PathIn(data)} cannot be read as analytics: ", error);
    }

    [Fact]
    public void A_page_that_cannot_be_written_says_so_and_exits_1()
    {
        Record("s", "LEVEL_0_001");

        // The recorded file is good, so the failure comes from the page alone: its folder does not
        // exist, and the command does not create it.
        var (code, _, error) = Run("analytics", "--data-dir", data, "--html", Path.Combine(data, "no-such-folder", "report.html"));

        Assert.Equal(1, code);
        Assert.StartsWith("eureka: the page cannot be written to ", error);
    }
}
