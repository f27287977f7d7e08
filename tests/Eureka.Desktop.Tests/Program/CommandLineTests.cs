/*
 * Checks ProgramArguments.Parse, which turns the argument array into one object that holds the
 * command, the option values and, for bad input, a message in Error. Parse is called directly, so
 * no exit code or printed usage plays a part here. The cases fix the rules a change must keep:
 * which options go with which command, how values are cleaned up, which addresses are accepted,
 * and how an option that was not given differs from an empty one.
 */
using System.Globalization;
using Eureka.Commands;
using Eureka.Game.Core;

namespace Eureka.Desktop.Tests.Program;

public class CommandLineTests
{
    [Fact]
    public void Reads_command_and_folders_in_any_order()
    {
        // One option stands before the command and one after it, so the command must be recognised
        // at any position.
        var c = ProgramArguments.Parse(["--content", "/tmp/c", "check-content", "--data-dir", "/tmp/d"]);
        Assert.Null(c.Error);
        Assert.Equal("check-content", c.Command);
        Assert.Equal("/tmp/c", c.ContentDir);
        Assert.Equal("/tmp/d", c.DataDir);
    }

    /// <summary>
    /// A known option never serves as the value of the one before it: '--data-dir --content x'
    /// lacks a folder. '-3' after '--level', however, is read as a value and refused for its range.
    /// Messages about plain http leave out the query, so '?key=secret' and '?devkey=abc' are not
    /// repeated on the screen. In a list the message names the bad item, not the whole list.
    /// '--html' is known to the analytics command but not without it, and '--remote-config' the
    /// other way round.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir" }, "option '--data-dir' needs a folder")]
    [InlineData(new[] { "--data-dir", "--content", "x" }, "option '--data-dir' needs a folder")]
    [InlineData(new[] { "--content" }, "option '--content' needs a folder")]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    [InlineData(new[] { "play" }, "unexpected argument 'play'")]
    [InlineData(new[] { "check-content", "check-content" }, "unexpected argument 'check-content'")]
    [InlineData(new[] { "--level" }, "option '--level' needs a level number")]
    [InlineData(new[] { "--level", "0" }, "option '--level' needs a level number from 1, not '0'")]
    [InlineData(new[] { "--level", "-3" }, "option '--level' needs a level number from 1, not '-3'")]
    [InlineData(new[] { "--level", "two" }, "option '--level' needs a level number from 1, not 'two'")]
    [InlineData(new[] { "--mode" }, "option '--mode' needs a mode name (Mode0 to Mode3)")]
    [InlineData(new[] { "--mode", "Mode7" }, "option '--mode' needs Mode0, Mode1, Mode2 or Mode3, not 'Mode7'")]
    [InlineData(new[] { "--remote-config" }, "option '--remote-config' needs an address (or \"\" to clear the setting)")]
    [InlineData(new[] { "--remote-config", "http://config.example/remote.json?key=secret" }, "option '--remote-config': 'http://config.example/remote.json' uses plain http:// away from this machine; only https:// or a loopback http:// address is accepted")]
    [InlineData(new[] { "--remote-config", "remote.json" }, "option '--remote-config': 'remote.json' is not an absolute http(s) address")]
    [InlineData(new[] { "--analytics-endpoint", "ftp://127.0.0.1/" }, "option '--analytics-endpoint': 'ftp://127.0.0.1/' uses 'ftp:'; only https:// or a loopback http:// address is accepted")]
    [InlineData(new[] { "--probe-hosts", "dns one" }, "option '--probe-hosts': 'dns one' is not a host name or IP address")]
    [InlineData(new[] { "--probe-hosts", "127.0.0.1,-x/y" }, "option '--probe-hosts': '-x/y' is not a host name or IP address")]
    [InlineData(new[] { "--probe-urls", "https://probe.example/,http://probe.example/ping" }, "option '--probe-urls': 'http://probe.example/ping' uses plain http:// away from this machine; only https:// or a loopback http:// address is accepted")]
    [InlineData(new[] { "--probe-urls", "file:///etc/hosts" }, "option '--probe-urls': 'file:///etc/hosts' is not an absolute http(s) address")]
    [InlineData(new[] { "--store-link", "javascript:alert(1)" }, "option '--store-link': 'javascript:alert(1)' is not an absolute http(s) address")]
    [InlineData(new[] { "--share-link" }, "option '--share-link' needs an address (or \"\" to clear the setting)")]
    [InlineData(new[] { "--attribution-endpoint", "http://attr.example/in?devkey=abc" }, "option '--attribution-endpoint': 'http://attr.example/in' uses plain http:// away from this machine; only https:// or a loopback http:// address is accepted")]
    [InlineData(new[] { "--html", "report.html" }, "unknown option '--html'")]
    [InlineData(new[] { "analytics", "--remote-config", "https://config.example/r.json" }, "unknown option '--remote-config'")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string message) =>
        Assert.Equal(message, ProgramArguments.Parse(args).Error);

    [Fact]
    public void Reads_the_level_and_mode_to_open()
    {
        // Mode names are matched without regard to case: 'mode2' gives Mode2.
        var c = ProgramArguments.Parse(["--mode", "mode2", "--level", "12"]);
        Assert.Null(c.Error);
        Assert.Equal(12, c.Level);
        Assert.Equal(GameMode.Mode2, c.Mode);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    public void A_stray_word_is_named_the_same_whatever_the_players_language(string culture)
    {
        var before = CultureInfo.CurrentUICulture;
        // The UI culture selects the language of translated library texts, so messages taken from
        // such texts would change with it; the ones expected below are English under each culture
        // tried.
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal("unexpected argument 'play'", ProgramArguments.Parse(["play"]).Error);
            Assert.Equal("unknown option '--fast'", ProgramArguments.Parse(["check-content", "--fast"]).Error);
            // Whatever Parse does with the culture while it works, the caller must find its own in
            // place afterwards.
            Assert.Same(CultureInfo.GetCultureInfo(culture), CultureInfo.CurrentUICulture);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the changed culture could carry over
            // into tests that run later on this thread.
            CultureInfo.CurrentUICulture = before;
        }
    }

    [Fact]
    public void Reads_the_service_addresses_and_the_report_options()
    {
        var play = ProgramArguments.Parse(["--remote-config", "https://config.example/remote.json", "--analytics-endpoint", "http://127.0.0.1:4318/"]);
        Assert.Null(play.Error);
        Assert.Equal(("https://config.example/remote.json", "http://127.0.0.1:4318/"), (play.RemoteConfig, play.AnalyticsEndpoint));
        // The option's own error text offers an empty value as the way to clear the setting, so it
        // must come through as a value and not as an error or null.
        Assert.Equal("", ProgramArguments.Parse(["--remote-config", ""]).RemoteConfig);

        var report = ProgramArguments.Parse(["analytics", "--data-dir", "/tmp/d", "--html", "/tmp/r.html"]);
        Assert.Null(report.Error);
        Assert.Equal(("analytics", "/tmp/d", "/tmp/r.html"), (report.Command, report.DataDir, report.Html));
    }

    [Fact]
    public void Reads_the_probe_addresses_and_links_as_settings_to_keep()
    {
        var play = ProgramArguments.Parse(["--probe-hosts", " 127.0.0.1 , ::1,localhost ", "--probe-urls", "http://127.0.0.1:8080/ping,https://probe.example/",
            "--store-link", "https://store.example/eureka", "--share-link", "", "--attribution-endpoint", "http://localhost:9000/in"]);
        Assert.Null(play.Error);
        Assert.Equal("127.0.0.1,::1,localhost", play.ProbeHosts);
        Assert.Equal("http://127.0.0.1:8080/ping,https://probe.example/", play.ProbeUrls);
        Assert.Equal(("https://store.example/eureka", "", "http://localhost:9000/in"), (play.StoreLink, play.ShareLink, play.AttributionEndpoint));
        // Null means that the option was not given, which callers can tell from a value that was
        // given to be stored.
        Assert.Null(ProgramArguments.Parse([]).ProbeHosts);
    }

    /// <summary>
    /// The last value wins even with the command between the two. The --ads option differs: its
    /// settings add up.
    /// </summary>
    [Fact]
    public void An_option_given_twice_keeps_its_last_value() =>
        Assert.Equal("/tmp/b", ProgramArguments.Parse(["--data-dir", "/tmp/a", "check-content", "--data-dir", "/tmp/b"]).DataDir);

    /// <summary>
    /// Parse returns an object of its own, so this equality has to be by value, and it holds only
    /// while options that are not given leave their properties at the defaults.
    /// </summary>
    [Fact]
    public void No_arguments_plays_the_game() =>
        Assert.Equal(new ProgramArguments(), ProgramArguments.Parse([]));
}
