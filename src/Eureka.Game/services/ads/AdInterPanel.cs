using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>
/// A full-screen promotion of a companion app, at most every three minutes for players past level
/// 50 who do not have the app yet. The companion's id and store page are settings, empty by
/// default, so with nothing set the panel only ever opens nothing outside the game.
/// </summary>
public sealed class AdInterPanel : Panel
{
    public static AdInterPanel? Instance => Singleton<AdInterPanel>.Value;

    /// <summary>The companion app's id, as the installed-app query knows it.</summary>
    public string companionAppId = "";

    /// <summary>The companion's store page; nothing opens while it is empty.</summary>
    public string companionStoreLink = "";

    [NonSerialized] public float current;
    [NonSerialized] public DateTime lastTime;

    protected override void Register() => Singleton<AdInterPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<AdInterPanel>.Release(this);

    public override void PostInit() => lastTime = Engine.DeviceClock.Now.AddMinutes(3);

    /// <summary>Shows the promotion when it is due; false when it is not.</summary>
    public bool SetUp()
    {
        var now = Engine.DeviceClock.Now;
        if (MasterControl.Instance?.CheckAppInstallation(companionAppId) == true) return false;
        if ((now - lastTime).TotalMinutes <= 3) return false;
        if (PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) < 50) return false;
        lastTime = now;
        Show();
        current = SoundManager.Instance?.ChangeVolumn(0.1f) ?? 0f;
        Engine.Time.timeScale = 0;
        CoinManager.Instance?.Hide(-1);
        return true;
    }

    public override void Close()
    {
        Engine.Time.timeScale = 1;
        StoredDateTime.Write(Engine.Store, PrefKeys.TimeToShowAds, Engine.DeviceClock.Now);
        SoundManager.Instance?.ChangeVolumn(current);
        MasterControl.Instance?.adsController?.ResetCountGame();
        base.Close();
    }

    public void OpenURL()
    {
        MasterControl.Instance?.OpenURL(companionStoreLink);
        OnBack();
    }
}
