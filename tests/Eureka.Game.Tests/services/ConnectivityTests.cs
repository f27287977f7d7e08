/*
 * Checks how the game decides whether it is online and what the no-connection notices do with the
 * answer. With page addresses, Launch adds a Connectivity system that asks loopback servers;
 * without them the house ad network's offline setting decides. The tests then read the result
 * through the static instances of the running session, so one session must be disposed before the
 * next starts. Timing is driven by stepping game time, and waits on real sockets use StepUntil.
 */
using System.Net;
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Services;
using Eureka.Runtime.Store;
using Eureka.Tests.Net;

namespace Eureka.Game.Tests.Services;

/// <summary>The connectivity probes against servers on loopback, and the house network when no address is set.</summary>
public sealed class ConnectivityTests
{
    /// <summary>
    /// Each entry answers one request. The last one holds the request open until the server's
    /// Released task completes, so the probe's own timeout has to decide.
    /// </summary>
    private static readonly Dictionary<string, Func<LoopbackServer, HttpListenerContext, Task>> Pages = new()
    {
        ["a page"] = (_, c) => Reply(c, 200, "<html>ok</html>"),
        ["an empty page"] = (_, c) => Reply(c, 204, ""),
        ["a server error"] = (_, c) => Reply(c, 503, "busy"),
        ["a redirect"] = (_, c) => Reply(c, 302, "elsewhere"),
        ["a missing page"] = (_, c) => Reply(c, 404, "none"),
        ["no answer in time"] = async (s, _) => await s.Released,
    };

    [Theory]
    [InlineData("a page", true)]
    [InlineData("an empty page", true)]
    [InlineData("a server error", false)]
    [InlineData("a redirect", false)]
    [InlineData("a missing page", false)]
    [InlineData("no answer in time", false)]
    public void The_page_probe_is_online_only_for_an_answer_from_200_to_298(string page, bool online)
    {
        // Declared before it is built because the handler refers to the server itself; the handler
        // runs only on a request, when the variable is already set.
        LoopbackServer? server = null;
        server = new LoopbackServer(c => Pages[page](server!, c));
        using var _ = server;
        using var s = Launch(pages: [server.Address("/probe")]);

        Assert.Equal(online, CheckInternetController.Instance!.IsConnected());
        Assert.Equal(online, GameController.HasConnection());
        // The probe may have asked more than once, so just the first match is taken: the point is
        // that the page was really asked.
        Assert.Equal("/probe", Assert.Single(server.Requests.Where(r => r.Path == "/probe").Take(1)).Path);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_addresses_the_house_network_answers_and_nothing_leaves_the_machine(bool houseOffline, bool online)
    {
        // No pages are given, so no Connectivity system is added and the network's offline setting
        // is the sole source.
        using var s = Launch(offline: houseOffline);
        var answers = new List<bool>();
        MasterControl.Instance!.CheckInternet(answers.Add, false);

        // No answer at 1.9 s and exactly one at 2.1 s place the wait at about two seconds.
        s.Seconds(1.9f);
        Assert.Empty(answers);
        s.Seconds(0.2f);

        Assert.Equal([online], answers);
        Assert.Equal(online, MasterControl.Instance.isConnected);
        Assert.Equal(online, CheckInternetController.Instance!.IsConnected());
    }

    [Fact]
    public void A_first_page_that_never_answers_runs_out_its_budget_on_game_time_and_the_next_page_decides()
    {
        using var stalled = new LoopbackServer(async _ => await Task.Delay(Timeout.Infinite));
        using var answering = LoopbackServer.Answering(200, "pong", "text/plain");
        // Probes on real workers, so that a page that never answers leaves the frames running.
        using var workers = new Eureka.Runtime.Threading.ThreadPoolWorkers();
        // The five-minute request timeout is far longer than the test, so only the game's own page
        // budget can end the first page.
        using var s = Launch(pages: [stalled.Address("/a"), answering.Address("/b")], timeout: TimeSpan.FromMinutes(5), pool: workers);
        var answers = new List<bool>();
        // Game time frozen, as under a full-screen ad: the real-time wait and ping go on, the page budget does not run down.
        s.Engine.Time.timeScale = 0;
        MasterControl.Instance!.CheckInternet(answers.Add, false);
        s.Host.StepUntil(() => !stalled.Requests.IsEmpty, 1_000_000, "the first page asked");
        // Eight seconds with game time stopped must not use up the first page's budget, so the
        // second page is not asked yet.
        s.Seconds(8);
        Assert.Empty(answering.Requests);

        s.Engine.Time.timeScale = 1;
        // After 4.8 s of running game time the first page is still being waited for; the step
        // after this lets the budget run out.
        s.Seconds(4.8f);
        Assert.Empty(answering.Requests);
        s.Host.StepUntil(() => answers.Count > 0, 1_000_000, "the answer of the second page");
        Assert.NotEmpty(answering.Requests);

        Assert.Equal([true], answers);
        Assert.Contains("1: 0", s.Log);
        // The second page answers within its own budget, or at the latest in the unbudgeted retry.
        Assert.Contains(s.Log, m => m is "2 : 4" or "3 : 4");
    }

    [Fact]
    public void Only_an_offline_outcome_of_the_rewarded_failure_opens_the_notice()
    {
        using var server = LoopbackServer.Answering(503, "", "text/plain");
        // A fill of 0 leaves no rewarded ad to show, and the 503 page makes the check that follows
        // the failure come out offline.
        using var s = Launch(pages: [server.Address("/")], set: a => a.rewardedFill = 0);
        MasterControl.Instance!.ShowRewardedAd(_ => { });

        s.Seconds(3);
        s.Host.StepUntil(() => UINoInternetPanel.Instance!.IsShown, 600, "the no-connection notice");
        Assert.Contains("4 : 0", s.Log);
    }

    [Fact]
    public void The_notice_closes_on_OK_unless_the_game_requires_the_internet_then_waits_until_online()
    {
        // The block disposes this session before the second one starts, as both are reached
        // through the same static Instance.
        using (var s = Launch())
        {
            var notice = UINoInternetPanel.Instance!;
            notice.SetUp();
            s.Step();
            Assert.True(notice.canClick);
            s.Tap(notice.btnOk!.gameObject);
            s.Seconds(0.5f);
            Assert.False(notice.IsShown);
        }
        // This stored setting makes the game require the internet, and the house network starts
        // offline, so OK must not close the notice.
        using (var s = Launch(st => st.SetInt(PrefKeys.RemoteInternet2, 1), offline: true))
        {
            var notice = UINoInternetPanel.Instance!;
            notice.SetUp();
            s.Step();
            s.Tap(notice.btnOk!.gameObject);
            s.Seconds(3);
            Assert.True(notice.IsShown);
            Assert.False(notice.canClick);
            Assert.True(notice.interOff!.activeSelf);

            // The connection returns while the notice is open. It has to find this out by itself
            // within 1.1 s, then let OK work and swap the offline sign for the online one.
            HouseAdNetwork.For(s.Engine).Settings.offline = false;
            s.Seconds(1.1f);
            Assert.True(notice.canClick);
            Assert.True(notice.interOn!.activeSelf);
            Assert.False(notice.interOff.activeSelf);
            s.Tap(notice.btnOk!.gameObject);
            s.Seconds(0.5f);
            Assert.False(notice.IsShown);
            Assert.True(s.Game.canTap);
        }
    }

    [Fact]
    public void The_blocking_notice_holds_the_level_until_its_OK()
    {
        using var s = Launch();
        var notice = RequireInternetPanel.Instance!;
        // Opening takes canTap away from the level, and closing must give it back, or the level
        // would stay dead.
        notice.SetUp();
        s.Step();
        Assert.True(notice.IsShown);
        Assert.False(s.Game.canTap);

        // The button is found by its path in the hierarchy, so renaming Window or Ok breaks this
        // test.
        s.Tap(notice.transform.Find("Window/Ok")!.gameObject);
        s.Seconds(0.5f);
        Assert.False(notice.IsShown);
        Assert.True(s.Game.canTap);
    }

    /// <summary>
    /// Starts a session with consent given and a house network with a short latency. The before
    /// callback runs after the consent is written and set runs after the defaults, so both can
    /// override them.
    /// </summary>
    private static GameSession Launch(Action<IKeyValueStore>? before = null, IReadOnlyList<Uri>? pages = null, bool offline = false,
        Action<HouseAdSettings>? set = null, TimeSpan? timeout = null, Eureka.Runtime.Threading.IWorkerPool? pool = null)
    {
        var s = new GameSession(st =>
        {
            // Consent already given, so that the form stays out of the way.
            ConsentStrings.WriteAnswer(st, accepted: true);
            before?.Invoke(st);
        });
        var settings = new HouseAdSettings { latency = 0.2, offline = offline };
        set?.Invoke(settings);
        s.Engine.AddSystem(new HouseAdNetwork(s.Engine, settings));
        // The one-second default timeout keeps the unanswered page short.
        if (pages != null) s.Engine.AddSystem(new Connectivity(s.Engine, [], pages, timeout ?? TimeSpan.FromSeconds(1), pool));
        s.Launch();
        s.Step(2);
        return s;
    }

    private static async Task Reply(HttpListenerContext c, int status, string body)
    {
        c.Response.StatusCode = status;
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        c.Response.ContentLength64 = bytes.Length;
        // An empty body is not written at all, as a 204 answer may not carry one; closing the
        // response sends it.
        if (bytes.Length > 0) await c.Response.OutputStream.WriteAsync(bytes);
        c.Response.Close();
    }
}
