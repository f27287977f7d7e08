/*
 * Checks where the house ad network takes its settings from: command-line overrides first, then
 * the content's ad config, then built-in defaults. SetOverrides has to come before
 * HouseAdNetwork.For, which builds the network for an engine and returns that same one on later
 * calls.
 */
using Eureka.Runtime.Ads;
using Eureka.Runtime.Hosting;

namespace Eureka.Runtime.Tests.Ads;

public class HouseAdSettingsTests
{
    [Fact]
    public void The_network_reads_the_content_config_under_the_command_line_overrides()
    {
        using var host = new HeadlessHost();
        HouseAdNetwork.SetOverrides(host.Engine, [new("latency", "1.5"), new("revenue", "0.02")]);

        var network = HouseAdNetwork.For(host.Engine);

        Assert.Equal(1.5, network.Settings.latency);
        Assert.Equal(0.02, network.Settings.revenue);
        // Not overridden, so this value shows that the layer below still counts.
        Assert.Equal(3, network.Settings.closeDelay);
        Assert.Contains(network.Promotions, p => p.target == "Shop" && p.picture != null && p.title.Length > 0);
        Assert.Same(network, HouseAdNetwork.For(host.Engine));
    }
}

public class HouseAdConfigFileTests : IDisposable
{
    /// <summary>
    /// A private content folder for the broken config, removed again in Dispose. The host inside
    /// the test is disposed before that.
    /// </summary>
    private readonly string content = Directory.CreateTempSubdirectory("eureka-adconfig-").FullName;

    public void Dispose() => Directory.Delete(content, true);

    [Fact]
    public void A_broken_ad_config_is_reported_with_its_line_and_the_network_runs_on_its_defaults()
    {
        Directory.CreateDirectory(Path.Combine(content, "config"));
        // The bad value sits on the fourth line of this text, which is the line number the log
        // message must name.
        File.WriteAllText(Path.Combine(content, "config", "ads.yaml"), "name: Ads\ncomponents:\n  - HouseAdConfig:\n      settings: { latency: soon }\n");
        // Without rethrowing, the config error ends up in the log and the network can carry on.
        using var host = new HeadlessHost(new HeadlessOptions { ContentRoot = content, RethrowExceptions = false });
        HouseAdNetwork.SetOverrides(host.Engine, [new("latency", "9")]);

        var network = HouseAdNetwork.For(host.Engine);

        Assert.Contains(host.Logs.Messages, m => m.StartsWith("Ad config: ") && m.Contains("config/ads.yaml:4") && m.Contains("soon"));
        // The override still applies on top of the defaults when the config file cannot be read.
        Assert.Equal(9, network.Settings.latency);
        Assert.Equal(1, network.Settings.interstitialFill);
        Assert.Single(network.Promotions);
    }
}
