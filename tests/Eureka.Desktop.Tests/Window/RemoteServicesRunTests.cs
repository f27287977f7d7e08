/*
 * Runs the game against two loopback servers and follows the data from one end to the other. The
 * configuration server's answer must show up in the game's output and in the progress database,
 * and the level's event must reach both the collector and the local analytics log. Last, the
 * analytics command reads the same data folder and must count one session and one such event.
 */
using System.Text;
using Eureka.Commands;
using Eureka.Runtime.Services;
using Eureka.Runtime.Store;
using Eureka.Tests.Net;
using Microsoft.Extensions.Logging.Abstractions;

namespace Eureka.Desktop.Tests.Window;

/// <summary>The game in its window pointed at a configuration server and a collector on loopback, then its analytics reported.</summary>
public sealed class RemoteServicesRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("eureka-remote-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void A_run_takes_the_served_ad_tiers_exports_its_events_and_the_report_shows_them()
    {
        using var config = LoopbackServer.Answering(200, """{ "AdSetting_level": "1,2,3,4", "Remote_ShopSpinChest": "1,1,1", "Remote_Pack": "1" }""");
        using var collector = LoopbackServer.Answering(200, "", "application/x-protobuf");
        var data = Path.Combine(dir, "data");
        var address = config.Address("/remote.json") + "?token=s3cret";

        var (code, output) = GameRun.Program(["--data-dir", data, "--remote-config", address, "--analytics-endpoint", collector.Address("/").ToString(),
            "--ads", "fill=0", "--screenshot", Path.Combine(dir, "shot.png"), "--screenshot-at", "15"]);

        Assert.True(code == 0, output);
        // The recorded path comes without the query, and Single also fails if the configuration
        // was fetched more than once.
        Assert.Equal("/remote.json", Assert.Single(config.Requests).Path);
        Assert.Contains("ADADAD:1,2,3,4", output);
        Assert.DoesNotContain("s3cret", output);
        // Opened only after the run has ended, and closed by the block before the analytics are
        // read.
        using (var store = new SqliteKeyValueStore(DataFolder.ProgressDbPath(data), NullLogger.Instance))
        {
            Assert.Equal("1,2,3,4", store.GetString("AdSetting_level"));
            Assert.Equal(address, store.GetString("Setting_RemoteConfig"));
        }
        // The bodies are binary, but protobuf keeps strings as plain UTF-8, so the event name can
        // be found without parsing the message.
        Assert.Contains("LEVEL_0_001", string.Concat(collector.Requests.Where(r => r.Path == "/v1/logs").Select(r => Encoding.UTF8.GetString(r.Body))));
        Assert.Contains("LEVEL_0_001", AnalyticsLog.Read(SqliteAnalytics.PathIn(data)).Events.Select(e => e.analyticsEvent.name));

        var report = new StringWriter();
        Assert.Equal(0, ProgramCommandLine.Run(["analytics", "--data-dir", data], report, TextWriter.Null));
        Assert.Contains("Sessions: 1", report.ToString());
        Assert.Matches(@"\n  LEVEL_0_001 +1\r?\n", report.ToString());
    }
}
