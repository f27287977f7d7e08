using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Ads;

/// <summary>
/// The house-ad network: it serves the game's own promotions in every ad format, the way an outside
/// ad library would. Loads answer after a latency of real time and fill at a configured rate;
/// results come back as events, raised on the main thread or, with <c>workerEvents</c>, on a
/// worker, so listeners must hand them to the main thread themselves. Full-screen ads are shows
/// (<see cref="Showing"/>) that the game draws and the player closes or clicks; their timers run
/// on real time, so they go on while the game's time scale is 0.
/// </summary>
public sealed class HouseAdNetwork : IEngineSystem
{
    public const string NetworkName = "house";

    /// <summary>Real seconds after a full-screen ad goes away in which a new press is dropped: it was aimed at the ad.</summary>
    public const double PressGraceAfterShow = 0.4;

    private readonly Engine engine;
    private readonly List<(double at, Action action)> pending = new();
    private readonly Random random;
    private readonly Dictionary<AdFormat, int> nextPromotion = new();
    private double now;
    private double showEndedAt = double.NegativeInfinity;

    public HouseAdNetwork(Engine engine, HouseAdSettings? settings = null, IReadOnlyList<HousePromotion>? promotions = null)
    {
        this.engine = engine;
        Settings = settings ?? new HouseAdSettings();
        Promotions = promotions is { Count: > 0 } ? promotions : [new HousePromotion { id = "house", title = "EUREKA", line = "More puzzles inside", button = "PLAY" }];
        random = new Random(Settings.seed);
        Rewarded = new HouseRewardedAds(this);
        Banner = new HouseBannerAd(this);
    }

    public HouseAdSettings Settings { get; }
    public IReadOnlyList<HousePromotion> Promotions { get; }
    public bool IsInitialized { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>The network has its (pretended) connection; off with the <c>offline</c> setting.</summary>
    public bool IsReachable => !Settings.offline;

    /// <summary>
    /// The player's consent to personalised ads, as the game last told the network; null until it
    /// has. House ads are the same either way, but the network keeps the answer as an outside one would.
    /// </summary>
    public bool? PersonalizedConsent { get; private set; }

    public void SetConsent(bool personalized)
    {
        PersonalizedConsent = personalized;
        engine.Log.LogInformation("Ad network consent for personalised ads: {Consent}", personalized);
    }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public HouseAdShow? Showing { get; private set; }

    /// <summary>The rewarded ads of the network (one queue, as such libraries have).</summary>
    public HouseRewardedAds Rewarded { get; }

    /// <summary>The standard banner at the bottom of the screen.</summary>
    public HouseBannerAd Banner { get; }

    /// <summary>The collapsible banner currently made, if any; the game draws it.</summary>
    public HouseCollapsibleBanner? CollapsibleBanner { get; internal set; }

    /// <summary>Impression records with revenue, after each shown ad.</summary>
    public event Action<AdImpression?>? ImpressionDataReady;

    /// <summary>The player clicked an ad; the argument is the promotion's target screen.</summary>
    public event Action<string>? PromotionClicked;

    int IEngineSystem.Order => -100;

    /// <summary>The network of <paramref name="engine"/>, made on first use from the content config and the command-line overrides.</summary>
    public static HouseAdNetwork For(Engine engine)
    {
        if (engine.GetSystem<HouseAdNetwork>() is { } n) return n;
        var settings = new HouseAdSettings();
        IReadOnlyList<HousePromotion>? promotions = null;
        if (engine.Content is { } content && File.Exists(System.IO.Path.Combine(content.ContentRoot, HouseAdConfig.Path)))
        {
            var result = content.Load(HouseAdConfig.Path);
            var config = result.Root?.GetComponent<HouseAdConfig>();
            if (config != null)
            {
                settings = config.settings.Copy();
                promotions = config.promotions;
            }
            else
                foreach (var e in result.Errors) engine.Log.LogError("Ad config: {Error}", e.ToString());
        }
        if (engine.Singletons.Get<SettingOverrides>() is { } overrides)
            foreach (var (k, v) in overrides.Pairs)
                if (settings.TrySet(k, v) is { } error) engine.Log.LogError("Ad setting ignored: {Error}", error);
        var network = new HouseAdNetwork(engine, settings, promotions);
        engine.AddSystem(network);
        return network;
    }

    /// <summary>Settings from the command line, applied over the content config when the network is made.</summary>
    public static void SetOverrides(Engine engine, IReadOnlyList<KeyValuePair<string, string>> pairs) =>
        engine.Singletons.Publish(new SettingOverrides(pairs.ToList()));

    private sealed record SettingOverrides(List<KeyValuePair<string, string>> Pairs);

    /// <summary>Starts the network; <paramref name="onInitialized"/> hears back after the latency.</summary>
    public void Initialize(string appKey, Action onInitialized)
    {
        engine.Log.LogInformation("House ads starting{Test}", Settings.testMode ? " in test mode" : "");
        After(() =>
        {
            IsInitialized = true;
            Raise(onInitialized);
        });
    }

    /// <summary>The app went to (true) or came back from (false) the background.</summary>
    public void SetPaused(bool paused) => IsPaused = paused;

    /// <summary>Runs <paramref name="answer"/> after the load latency; the answer says filled or not.</summary>
    internal void LoadAfterLatency(AdFormat format, Action<bool, string> answer)
    {
        After(() =>
        {
            if (!IsReachable) answer(false, "no connection");
            else if (random.NextDouble() < Settings.FillOf(format) || Settings.FillOf(format) >= 1) answer(true, "");
            else answer(false, "no fill");
        });
    }

    internal HousePromotion NextPromotion(AdFormat format)
    {
        var i = nextPromotion.GetValueOrDefault(format);
        nextPromotion[format] = i + 1;
        return Promotions[i % Promotions.Count];
    }

    /// <summary>Puts a full-screen ad up; false when one is already up.</summary>
    internal bool BeginShow(HouseAdShow show)
    {
        if (Showing != null) return false;
        Showing = show;
        return true;
    }

    internal void EndShow(HouseAdShow show)
    {
        if (!ReferenceEquals(Showing, show)) return;
        Showing = null;
        showEndedAt = now;
    }

    internal void Clicked(HousePromotion promotion) => Raise(() => PromotionClicked?.Invoke(promotion.target));

    internal void ReportImpression(string unit, AdFormat format)
    {
        var record = new AdImpression(NetworkName, unit, format, Settings.revenue);
        Raise(() => ImpressionDataReady?.Invoke(record));
    }

    internal AdValue PaidValue() => new((long)Math.Round(Settings.revenue * 1_000_000), "USD");

    /// <summary>Raises an event the way the settings say: at once on this thread, or on a worker.</summary>
    internal void Raise(Action handler)
    {
        if (Settings.workerEvents) Task.Run(() => Guarded(handler));
        else Guarded(handler);
    }

    private void Guarded(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception e) when (!Settings.workerEvents)
        {
            engine.HandleException(e, "ad event");
        }
        catch (Exception e)
        {
            engine.Log.LogError(e, "An ad event handler failed");
        }
    }

    private void After(Action action) => pending.Add((now + Settings.latency, action));

    void IEngineSystem.BeforeUpdate(float dt)
    {
        var step = engine.Time.unscaledDeltaTime;
        now += step;
        if (pending.Count > 0)
        {
            var due = pending.Where(p => p.at <= now + 1e-9).ToList();
            pending.RemoveAll(p => p.at <= now + 1e-9);
            foreach (var (_, action) in due) action();
        }
        Showing?.Tick(step);
        // A rewarded ad closes itself, and any ad may vanish as the player clicks at it: that click
        // would land on whatever lies under the ad (the level's restart button sits under its close button).
        if (Showing == null && engine.Pointer.wentDown && now - showEndedAt < PressGraceAfterShow)
        {
            engine.Pointer.Swallow();
            engine.Log.LogInformation("A press just after an ad went away was dropped");
        }
    }
}
