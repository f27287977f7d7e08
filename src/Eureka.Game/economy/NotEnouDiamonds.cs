using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>The offer shown when coins do not cover a purchase: 50 more for a rewarded ad.</summary>
public sealed class NotEnouDiamonds : Panel
{
    /// <summary>Coins the offer pays.</summary>
    public const int Reward = 50;

    public static NotEnouDiamonds? Instance => Singleton<NotEnouDiamonds>.Value;

    protected override void Register() { }

    public override void PostInit()
    {
        Singleton<NotEnouDiamonds>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<NotEnouDiamonds>.Release(this);

    /// <summary>Opens the offer; the level takes no taps while it shows.</summary>
    public void SetUp()
    {
        Show();
        if (GameController.Instance is { } gc) gc.canTap = false;
    }

    public void OnClickAds()
    {
        var master = MasterControl.Instance;
        if (master == null) return;
        master.ShowRewardedAd(ok =>
        {
            if (!ok) return;
            AddDiamonds();
            Services.RemoteServicesManager.Instance?.LogEvent("Ads_Reward_Diamond");
        });
    }

    public void AddDiamonds()
    {
        CoinManager.Instance?.AddCoin(Reward);
        Close();
    }

    public override void Deactive()
    {
        base.Deactive();
        if (GameController.Instance is { } gc) gc.canTap = true;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
    }
}
