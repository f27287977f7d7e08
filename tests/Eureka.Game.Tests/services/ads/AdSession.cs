using Eureka.Game.Tests.Services;
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Services.Ads;

/// <summary>The game launched on a house network with chosen settings, stepped until the ads have started.</summary>
public static class AdSession
{
    public static GameSession Launch(Action<IKeyValueStore>? before = null, Action<HouseAdSettings>? set = null, int unlocked = 21,
        string? contentRoot = null, IReadOnlyList<HousePromotion>? promotions = null, IKeyValueStore? store = null, DateTime? at = null)
    {
        var s = new GameSession(st =>
        {
            st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), unlocked);
            before?.Invoke(st);
        }, contentRoot, store);
        if (at is { } time) s.Host.Clock.Now = time;
        var settings = new HouseAdSettings { latency = 0.5 };
        set?.Invoke(settings);
        s.Engine.AddSystem(new HouseAdNetwork(s.Engine, settings, promotions ?? [new HousePromotion { id = "spin", title = "LUCKY SPIN", target = "Spin" }]));
        // The policy starts from the readers' defaults, whatever configuration the content ships.
        s.Engine.RemoteConfig = FixedRemoteConfig.Delivering();
        s.Launch();
        // The fixture has three levels; the ad tiers need the real game's length.
        s.Levels.totalLevels[0] = 275;
        s.Host.StepUntil(() => MasterControl.Instance!.initAds, 400, "the ads started");
        s.Host.StepUntil(() => s.Mediation().isStart == false || settings.appOpenFill == 0, 200, "the launch decision");
        s.Seconds(1.2f);
        return s;
    }

    public static MasterAdsController Policy(this GameSession s) => MasterControl.Instance!.adsController!;

    public static MediationAdManager Mediation(this GameSession s) => MediationAdManager.Instance!;

    public static HouseAdNetwork Network(this GameSession s) => HouseAdNetwork.For(s.Engine);

    public static float Pitch(this GameSession s) => s.Engine.GetSystem<AudioSystem>()!.pitch;

    public static List<string> Events(this GameSession s) => s.Engine.SentNames();

    /// <summary>Asks for a rewarded ad; the list hears every answer.</summary>
    public static List<bool> AskReward(this GameSession s)
    {
        var answers = new List<bool>();
        MasterControl.Instance!.ShowRewardedAd(answers.Add);
        // The list is returned while still empty and fills later, as the session is stepped.
        return answers;
    }

    public static void SetLastInterstitial(this GameSession s, double secondsAgo) =>
        StoredDateTime.Write(s.Store, PrefKeys.TimeToShowAds, s.Host.Clock.Now.AddSeconds(-secondsAgo));
}
