/*
 * Checks how house ad settings get from text into a network's settings. The command-line cases
 * parse `--ads` options into key and value pairs, apply them with `TrySet`, and read either the
 * error text or the resulting fields. The network cases hand pairs to `SetOverrides` before the
 * first `HouseAdNetwork.For`, then read what the network settled on. The second class does the
 * same over a content folder of its own that holds a config with a bad value.
 */
using Eureka.Runtime.Ads;
using Eureka.Runtime.Hosting;

namespace Eureka.Runtime.Tests.Ads;

public class HouseAdSettingsTests
{
    /// <summary>
    /// Syntax, key, range and type errors all come back in `Error` behind the option's name. Shares
    /// run from 0 to 1, and NaN is refused as out of range, just like text that is no number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads" }, "option '--ads' needs KEY=VALUE settings")]
    [InlineData(new[] { "--ads", "fill" }, "option '--ads': ad setting 'fill' is not KEY=VALUE")]
    [InlineData(new[] { "--ads", "fill=" }, "option '--ads': ad setting 'fill=' is not KEY=VALUE")]
    [InlineData(new[] { "--ads", "," }, "option '--ads': no ad settings given (KEY=VALUE,…)")]
    [InlineData(new[] { "--ads", "fill=1.5" }, "option '--ads': ad setting 'fill' needs a share from 0 to 1, not '1.5'")]
    [InlineData(new[] { "--ads", "rewardedFill=-0.1" }, "option '--ads': ad setting 'rewardedFill' needs a share from 0 to 1, not '-0.1'")]
    [InlineData(new[] { "--ads", "latency=NaN" }, "option '--ads': ad setting 'latency' needs seconds from 0 to 60, not 'NaN'")]
    [InlineData(new[] { "--ads", "latency=0.2,revenue=lots" }, "option '--ads': ad setting 'revenue' needs dollars from 0 to 100, not 'lots'")]
    [InlineData(new[] { "--ads", "testMode=maybe" }, "option '--ads': ad setting 'testMode' needs true or false, not 'maybe'")]
    [InlineData(new[] { "--ads", "seed=1.5" }, "option '--ads': ad setting 'seed' needs a whole number, not '1.5'")]
    [InlineData(new[] { "--ads", "unit=abc" }, "option '--ads': unknown ad setting 'unit' (known: fill, interstitialFill, rewardedFill, bannerFill, collapsibleFill, appOpenFill, nativeFill, latency, revenue, testMode, offline, workerEvents, seed, closeDelay, rewardLength)")]
    public void Bad_ad_settings_on_the_command_line_say_what_is_wrong(string[] args, string message) =>
        Assert.Equal(message, CommandLine.Parse(args).Error);

    [Fact]
    public void Ad_settings_from_the_command_line_apply_in_order_over_the_defaults()
    {
        // The space after the comma must not become part of the key. `fill` sets the formats
        // together and the second option then replaces one of them, so interstitial and native
        // stay at 0.25 while rewarded ends at 1.
        var c = CommandLine.Parse(["--ads", "fill=0.25, latency=2", "--ads", "rewardedFill=1,testMode=yes"]);
        Assert.Null(c.Error);
        var s = new HouseAdSettings();
        // `TrySet` returns null when it accepts a pair, so a refused key or value fails here.
        foreach (var (k, v) in c.Ads!) Assert.Null(s.TrySet(k, v));

        Assert.Equal(0.25, s.interstitialFill);
        Assert.Equal(0.25, s.nativeFill);
        Assert.Equal(1, s.rewardedFill);
        Assert.Equal(2, s.latency);
        Assert.True(s.testMode);
    }

    [Fact]
    public void The_network_reads_the_content_config_under_the_command_line_overrides()
    {
        using var host = new HeadlessHost();
        HouseAdNetwork.SetOverrides(host.Engine, [new("latency", "1.5"), new("revenue", "0.02")]);

        var network = HouseAdNetwork.For(host.Engine);

        Assert.Equal(1.5, network.Settings.latency);
        Assert.Equal(0.02, network.Settings.revenue);
        Assert.Equal(3, network.Settings.closeDelay);
        Assert.Contains(network.Promotions, p => p.target == "Shop" && p.picture != null && p.title.Length > 0);
        // One engine keeps one network: a second request returns the same instance.
        Assert.Same(network, HouseAdNetwork.For(host.Engine));
    }
}

public class HouseAdConfigFileTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("eureka-adconfig-").FullName;

    public void Dispose() => Directory.Delete(content, true);

    [Fact]
    public void A_broken_ad_config_is_reported_with_its_line_and_the_network_runs_on_its_defaults()
    {
        Directory.CreateDirectory(Path.Combine(content, "config"));
        // The bad value sits on the fourth line of this text, which is the line the log message
        // must name.
        File.WriteAllText(Path.Combine(content, "config", "ads.yaml"), "name: Ads\ncomponents:\n  - HouseAdConfig:\n      settings: { latency: soon }\n");
        // With rethrowing switched off, the problem is read from the log. The host is disposed
        // when the method ends, before `Dispose` deletes its folder.
        using var host = new HeadlessHost(new HeadlessOptions { ContentRoot = content, RethrowExceptions = false });
        HouseAdNetwork.SetOverrides(host.Engine, [new("latency", "9")]);

        var network = HouseAdNetwork.For(host.Engine);

        Assert.Contains(host.Logs.Messages, m => m.StartsWith("Ad config: ") && m.Contains("config/ads.yaml:4") && m.Contains("soon"));
        // The override still counts although the config failed, and a setting without an override
        // keeps its default of 1.
        Assert.Equal(9, network.Settings.latency);
        Assert.Equal(1, network.Settings.interstitialFill);
        Assert.Single(network.Promotions);
    }
}
