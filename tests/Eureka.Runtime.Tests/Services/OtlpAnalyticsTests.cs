using System.Text;
using Eureka.Runtime.Services;
using Eureka.Tests.Net;

namespace Eureka.Runtime.Tests.Services;

/// <summary>The OTLP export, received by a collector stand-in on loopback.</summary>
public sealed class OtlpAnalyticsTests
{
    private static readonly DateTime At = new(2026, 3, 2, 10, 0, 0);

    [Fact]
    public void Events_arrive_at_the_collector_as_OTLP_log_records()
    {
        using var collector = LoopbackServer.Answering(200, "", "application/x-protobuf");
        using (var otlp = new OtlpAnalytics(collector.Address("/"), "session-42"))
        {
            otlp.Record(At, new AnalyticsEvent("LEVEL_0_001"));
            otlp.Record(At, new AnalyticsEvent("ad_revenue_sdk", [new("ad_unit_name", "rewarded"), new("currency", "USD"), new("value", 0.012)]));
        }

        var posts = collector.Requests.ToList();
        Assert.NotEmpty(posts);
        Assert.All(posts, p => Assert.Equal(("POST", "/v1/logs", "application/x-protobuf"), (p.Method, p.Path, p.Headers["Content-Type"])));
        // Protobuf keeps texts as their UTF-8 bytes, so the names and values are found as they are.
        var sent = string.Concat(posts.Select(p => Encoding.UTF8.GetString(p.Body)));
        foreach (var text in new[] { "LEVEL_0_001", "ad_revenue_sdk", "ad_unit_name", "rewarded", "USD", "session-42", "eureka" })
            Assert.Contains(text, sent);
    }

    [Theory]
    [InlineData("http://127.0.0.1:4318/", "http://127.0.0.1:4318/v1/logs")]
    [InlineData("http://127.0.0.1:4318/collector?x=1", "http://127.0.0.1:4318/collector/v1/logs")]
    [InlineData("https://collector.example/v1/logs", "https://collector.example/v1/logs")]
    public void The_logs_path_is_added_to_a_base_address(string endpoint, string posted) =>
        Assert.Equal(posted, OtlpAnalytics.LogsAddress(new Uri(endpoint)).ToString());

    [Fact]
    public void A_collector_that_is_not_there_costs_the_game_nothing()
    {
        int port;
        using (var gone = LoopbackServer.Answering(200, "")) port = gone.Port;

        var otlp = new OtlpAnalytics(new Uri($"http://127.0.0.1:{port}/"), "s");
        otlp.Record(At, new AnalyticsEvent("LEVEL_0_001"));
        otlp.Dispose();
        otlp.Record(At, new AnalyticsEvent("after the end"));
    }
}
