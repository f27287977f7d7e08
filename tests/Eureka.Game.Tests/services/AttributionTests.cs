/*
 * Runs a whole game session against a loopback server and checks what attribution posts, what it
 * keeps among the engine's events and what it logs. Launch sets the stored remote switches and
 * adds the client before the game starts, then waits for the ads. From there the tests report
 * revenue through AttributionService.Instance and step frames until the server has seen the
 * request. Reading the key from the environment is checked apart, without a session.
 */
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Services;
using Eureka.Runtime.Store;
using Eureka.Tests.Net;
using System.Text.Json;

namespace Eureka.Game.Tests.Services;

/// <summary>Attribution: started only with the remote switch and a developer key; reports kept locally and sent once started.</summary>
public sealed class AttributionTests
{
    /// <summary>
    /// Letters and digits only, since AttributionKey.Read refuses anything else, and distinctive
    /// enough to be searched for in the log.
    /// </summary>
    private const string Key = "abcDEF0123456789ghijKL";

    [Fact]
    public void Started_with_a_key_each_report_is_kept_and_posted_with_the_key_in_a_header_and_never_logged()
    {
        using var server = LoopbackServer.Answering(200, "{}");
        using var s = Launch(server.Address("/attr"), Key, vantrel: 1, debug: 1);
        var attribution = AttributionService.Instance!;
        Assert.True(attribution.IsStarted);
        Assert.True(attribution._isSandbox);

        // The amount is in millionths of a currency unit: 12 345 becomes 0.012345 in the posted
        // body and in the log.
        attribution.LogAdOpenRevenue(new AdValue(12_345, "EUR"));
        // The post completes in the background, so frames are run until the server holds the
        // request.
        s.Host.StepUntil(() => !server.Requests.IsEmpty, 600, "the report posted");

        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/attr"), (request.Method, request.Path));
        Assert.Equal(Key, request.Headers[AttributionClient.KeyHeader]);
        using var body = JsonDocument.Parse(request.Body);
        Assert.Equal(AttributionClient.RevenueEvent, body.RootElement.GetProperty("event").GetString());
        Assert.True(body.RootElement.GetProperty("sandbox").GetBoolean());
        var values = body.RootElement.GetProperty("values");
        Assert.Equal(0.012345, values.GetProperty("revenue").GetDouble());
        Assert.Equal("USD", values.GetProperty("currency").GetString());
        Assert.Equal(("open", "", ""), (values.GetProperty("ad_type").GetString(), values.GetProperty("ad_unit").GetString(), values.GetProperty("placement").GetString()));

        // The same report must also be among the engine's own events, which do not depend on the
        // server.
        var kept = Assert.Single(s.Engine.SentEvents(), e => e.name == AttributionClient.RevenueEvent);
        Assert.Equal("open", kept["monetization_network"]);
        Assert.Contains(s.Log, m => m.StartsWith("LogADREVENUE {monetizationNetwork: open, mediationNetwork: house, currency: USD, revenue: 0.012345}"));
        Assert.DoesNotContain(s.Log, m => m.Contains(Key));
    }

    /// <summary>
    /// The third row has both the switch and a key, so its reports are sent; it is here to show
    /// that only debug value 1, not 2, turns on the sandbox flag.
    /// </summary>
    [Theory]
    [InlineData(0, Key, 0, "switch off")]
    [InlineData(1, "", 0, "no key")]
    [InlineData(1, Key, 2, "debug 2 is no sandbox")]
    public void Without_the_switch_or_a_key_nothing_is_sent_but_reports_are_still_kept(int vantrel, string key, int debug, string why)
    {
        using var server = LoopbackServer.Answering(200, "{}");
        using var s = Launch(server.Address("/attr"), key, vantrel, debug);
        var attribution = AttributionService.Instance!;

        attribution.LogAdNativeRevenue(new AdValue(2_000_000, "USD"));
        attribution.LogAdRevenue(new AdImpression("house", "rewarded", AdFormat.Rewarded, 0.5));
        // Gives a wrongly sent report 30 frames to reach the server before the list of requests is
        // checked.
        s.Step(30);

        // Two reports were made, one from a paid value and one from an impression, and both are
        // kept whether or not attribution started.
        Assert.Equal(2, s.Engine.SentEvents().Count(e => e.name == AttributionClient.RevenueEvent));
        Assert.False(attribution._isSandbox, why);
        // Picks out the debug 2 row, which must deliver both reports; the remaining rows go on to
        // prove that the server heard nothing.
        if (vantrel == 1 && key.Length > 0)
        {
            s.Host.StepUntil(() => server.Requests.Count == 2, 600, "both reports posted");
            return;
        }
        Assert.False(attribution.IsStarted, why);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Reports_without_a_record_warn_and_events_drop_empty_values()
    {
        using var s = Launch(null, "", 0, 0);
        var attribution = AttributionService.Instance!;

        // An impression may come without revenue. It must lead to a warning and not to a report of
        // zero.
        attribution.LogAdRevenue(new AdImpression("house", "inter", AdFormat.Interstitial, null));
        attribution.LogAdOpenRevenue(null);
        // Only "a" has a value; the empty "b" and the null "c" must be dropped before sending.
        attribution.SendEvent("level_up", [new("a", "1"), new("b", ""), new("c", null)]);

        Assert.Contains("LogAdRevenue: no impression record with revenue; nothing reported", s.Log);
        Assert.Contains("LogAdOpenRevenue: no paid value; nothing reported", s.Log);
        Assert.DoesNotContain(s.Engine.SentEvents(), e => e.name == AttributionClient.RevenueEvent);
        var sent = Assert.Single(s.Engine.SentEvents(), e => e.name == "level_up");
        Assert.Equal([new("a", "1")], sent.parameters.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)));
        // The collecting list is empty again after sending, so no value carries over into the next
        // event, while the event already sent keeps its own.
        Assert.Empty(attribution.s_eventValues);
    }

    /// <summary>
    /// Missing or blank text gives no key, and spaces around a key are trimmed. A hyphen, an inner
    /// space or a letter outside the Latin alphabet makes the whole text unusable; it is not
    /// cleaned up into a shorter key.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("  ", "")]
    [InlineData(" " + Key + " ", Key)]
    [InlineData("abc-123", "")]
    [InlineData("abc 123", "")]
    [InlineData("ключ123", "")]
    public void The_developer_key_from_the_environment_is_letters_and_digits_and_is_never_logged(string? text, string key)
    {
        var logs = new Eureka.Runtime.RecordingLoggerProvider();
        Assert.Equal(key, AttributionKey.Read(text, logs.CreateLogger("test")));
        // The warning is due only when some text was given and refused; an unset or blank variable
        // is a normal state and stays quiet.
        Assert.Equal(key.Length == 0 && !string.IsNullOrWhiteSpace(text), logs.Contains("attribution stays off"));
        if (!string.IsNullOrWhiteSpace(text)) Assert.DoesNotContain(logs.Messages, m => m.Contains(text.Trim()));
    }

    /// <summary>
    /// Starts a session with the given switches and returns once the ads have started. A null
    /// endpoint is allowed for tests that send nothing.
    /// </summary>
    private static GameSession Launch(Uri? endpoint, string key, int vantrel, int debug)
    {
        var s = new GameSession(st =>
        {
            // An answer already stored keeps the consent form from holding up the ads that the
            // last step waits for.
            ConsentStrings.WriteAnswer(st, accepted: true);
            st.SetInt(KeyUtils.REMOTE_VANTREL, vantrel);
            st.SetInt(KeyUtils.REMOTE_VANTREL_DEBUG, debug);
        });
        // The client and the remote config are in place before Launch, so the game finds them
        // while it starts.
        s.Engine.AddSystem(new AttributionClient(s.Engine, endpoint, key));
        s.Engine.RemoteConfig = FixedRemoteConfig.Delivering();
        s.Launch();
        s.Host.StepUntil(() => MasterControl.Instance!.initAds, 400, "the ads started");
        return s;
    }
}
