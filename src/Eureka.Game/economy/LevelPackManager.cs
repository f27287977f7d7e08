using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// The pack list: one card per pack the level data holds, each in its state, and the offer that
/// unlocks every pack for a number of rewarded ads.
/// </summary>
public sealed class LevelPackManager : Panel
{
    public static LevelPackManager? Instance => Singleton<LevelPackManager>.Value;

    /// <summary>The cards, in pack order; cards beyond the packs of the level data are hidden.</summary>
    public List<Pack> packs = new();

    /// <summary>The unlock-all offer.</summary>
    public SceneObject? unlockAllGO;

    /// <summary>The offer's "watched / needed" counter.</summary>
    public Label? adsText;

    /// <summary>The offer's sentence; every "0" in it stands for the number of ads needed.</summary>
    public Label? requireText;

    [NonSerialized] public int adsRequire;
    [NonSerialized] public int adCurrent;

    [NonSerialized] private bool waitingForAd;

    protected override void Register() => Singleton<LevelPackManager>.KeepFirst(this);

    public override void OnDestroy() => Singleton<LevelPackManager>.Release(this);

    private static int PackCount => LevelManager.Instance?.packLenght ?? 0;

    public void SetUp()
    {
        for (var i = 0; i < packs.Count; i++)
            if (packs[i].Alive()) packs[i].id = i;
        SetUpOffer();
        SetUpCards();
        StampEController.Instance?.SetEnable(false);
        Show();
    }

    private void SetUpCards()
    {
        var currentPack = Engine.Store.GetInt(PrefKeys.CurrentPack, -1);
        var total = PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);
        for (var i = 0; i < packs.Count; i++)
        {
            if (!packs[i].Alive()) continue;
            if (i < PackCount) packs[i].SetUp(total, currentPack);
            else packs[i].Hide();
        }
    }

    private void SetUpOffer()
    {
        var store = Engine.Store;
        if (IsUnlockAll() || store.GetInt(PrefKeys.UnlockAllPackRemote, 0) != 1 || store.GetInt(PrefKeys.UnlockAllPack, 0) == 1)
        {
            Set(unlockAllGO, false);
            return;
        }
        Set(unlockAllGO, true);
        adCurrent = store.GetInt(PrefKeys.UnlockPackCurAds, 0);
        adsRequire = store.GetInt(PrefKeys.RemoteAdsRequire, 2);
        WriteCounter();
        if (requireText.Alive())
            requireText!.text = Loc.Get("/PackPanel/UnlockRequireText", "Watch 0 ads to unlock every pack").Replace("0", adsRequire.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private void WriteCounter()
    {
        if (adsText.Alive()) adsText!.text = adCurrent.ToString(CultureInfo.InvariantCulture) + "/" + adsRequire.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every pack of the level data is open without an ad to watch.</summary>
    public bool IsUnlockAll()
    {
        var count = Math.Min(PackCount, packs.Count);
        for (var i = 0; i < count; i++)
        {
            if (!packs[i].Alive()) continue;
            packs[i].id = i;
            if (!packs[i].isUnlock) return false;
        }
        return true;
    }

    /// <summary>Starts pack <paramref name="id"/> from its first level.</summary>
    public void PlayPack(int id)
    {
        if (id < 0 || id >= packs.Count || !packs[id].Alive())
        {
            MyDebug.LogWarning("LevelPackManager: there is no card for pack " + id + "; the pack is not started");
            return;
        }
        packs[id].id = id;
        packs[id].PlayPack();
    }

    public override void Close()
    {
        if (GameUI.Instance is { IsShown: true }) StampEController.Instance?.SetEnable(true);
        base.Close();
    }

    /// <summary>The offer's button: one more rewarded ad toward every pack.</summary>
    public void UnlockAll()
    {
        PlaySFX();
        var master = MasterControl.Instance;
        if (master == null || waitingForAd) return;
        waitingForAd = true;
        master.ShowRewardedAd(earned =>
        {
            waitingForAd = false;
            if (!earned || !this.Alive()) return;
            WatchAds();
            RemoteServicesManager.Instance?.LogEvent("ADS_UNLOCK_ALL_PACK");
        });
    }

    public void WatchAds()
    {
        adCurrent++;
        Engine.Store.SetInt(PrefKeys.UnlockPackCurAds, adCurrent);
        WriteCounter();
        // A requirement lowered remotely below the ads already watched still unlocks.
        if (adCurrent < adsRequire) return;
        Set(unlockAllGO, false);
        Engine.Store.SetInt(PrefKeys.UnlockAllPack, 1);
        SetUpCards();
    }

    public void PlaySFX() => SoundManager.Instance?.PlaySFX(SFX.clickSFX);

    private static void Set(SceneObject? o, bool shown)
    {
        if (o.Alive()) o!.SetActive(shown);
    }
}
