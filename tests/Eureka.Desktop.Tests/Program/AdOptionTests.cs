/*
 * Follows the --ads option from the command line to the settings object. ProgramArguments.Parse
 * turns the comma-separated KEY=VALUE list into pairs in Ads, or says in Error what is wrong with
 * it; HouseAdSettings.TrySet then applies one pair at a time and returns null when it took the
 * value.
 */
using Eureka.Commands;
using Eureka.Runtime.Ads;

namespace Eureka.Desktop.Tests.Program;

public class AdOptionTests
{
    /// <summary>
    /// Values are checked while parsing, against the range of their key. NaN is neither below 0 nor
    /// above 60, so a check made of those two comparisons alone would let it through. In
    /// 'latency=0.2,revenue=lots' the good first pair does not hide the bad second one.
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
        Assert.Equal(message, ProgramArguments.Parse(args).Error);

    [Fact]
    public void Ad_settings_from_the_command_line_apply_in_order_over_the_defaults()
    {
        // The space after the comma is dropped, and the second --ads adds to the first instead of
        // replacing it.
        var c = ProgramArguments.Parse(["--ads", "fill=0.25, latency=2", "--ads", "rewardedFill=1,testMode=yes"]);
        Assert.Null(c.Error);
        var s = new HouseAdSettings();
        foreach (var (k, v) in c.Ads!) Assert.Null(s.TrySet(k, v));

        Assert.Equal(0.25, s.interstitialFill);
        Assert.Equal(0.25, s.nativeFill);
        // The later, narrower pair decides here: rewardedFill is 1 although 'fill=0.25' was
        // applied before it.
        Assert.Equal(1, s.rewardedFill);
        Assert.Equal(2, s.latency);
        // 'yes' counts as true, although the error text for this key names only true and false.
        Assert.True(s.testMode);
    }
}
