/*
 * Resolves the analytics file inside the data folder, reads it into a log, builds one report from
 * that log and prints it as text. When a page path is given, the same report is then also written
 * as HTML. Exit code 0 means that everything asked for was written, and 1 that the file could not
 * be read or the page could not be saved.
 */
using System.CommandLine;
using Eureka.Game.Services;
using Eureka.Runtime.Services;
using Eureka.Runtime.Store;
using Microsoft.Data.Sqlite;

namespace Eureka.Commands;

/// <summary>Reports what the analytics file of a data folder holds: sessions, events, the level funnel, ads and revenue.</summary>
public sealed class AnalyticsCommand : Command
{
    public AnalyticsCommand(ProgramOptions options)
        : base("analytics", "print a report of the analytics kept in the data folder: sessions, events per name, the level funnel, ads and revenue")
    {
        Options.Add(options.Html);
        SetAction(result => Run(result.GetValue(options.DataDir), result.GetValue(options.Html), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
    }

    public static int Run(string? dataDir, string? html, TextWriter output, TextWriter error)
    {
        var path = SqliteAnalytics.PathIn(DataFolder.Locate(dataDir, Environment.GetEnvironmentVariable));
        AnalyticsLog log;
        try
        {
            // Only SQLite failures become a message and exit code 1 here; any other exception
            // leaves Run.
            log = AnalyticsLog.Read(path);
        }
        catch (SqliteException e)
        {
            error.WriteLine($"eureka: {path} cannot be read as analytics: {e.Message}");
            return 1;
        }
        var report = AnalyticsReport.Build(log);
        AnalyticsReportWriter.Text(report, path, output);
        if (html == null) return 0;
        // The text report is already printed, so a failed page costs only the page and the exit
        // code. A missing parent folder, for example, raises an IOException and ends in 1.
        try
        {
            File.WriteAllText(html, AnalyticsReportWriter.Html(report, path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"eureka: the page cannot be written to {html}: {e.Message}");
            return 1;
        }
        output.WriteLine($"The report as a page: {Path.GetFullPath(html)}");
        return 0;
    }
}
