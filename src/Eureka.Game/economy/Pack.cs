using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// One card of the pack list. Its state follows the main line's progress: a pack opens ten levels
/// after the one before it, every pack but the first asks for one rewarded ad the first time it is
/// entered, and the pack last started shows as current.
/// </summary>
public sealed class Pack : Component
{
    public const int Locked = 0;
    public const int Unlocked = 1;
    public const int Done = 2;
    public const int Current = 3;

    /// <summary>The card's position in the list, given by the list.</summary>
    [NonSerialized] public int id;

    /// <summary>How many level files the pack's folder holds.</summary>
    public int levelContain;

    /// <summary>The pack's name.</summary>
    public Label? titleText;

    /// <summary>The "unlock at level" line of a locked card.</summary>
    public Label? lockText;

    public SceneObject? lockObj;
    public SceneObject? unlockObj;
    public SceneObject? currentObj;
    public SceneObject? doneObj;
    public SceneObject? previewObj;

    /// <summary>The advertisement badge of a pack not yet paid for.</summary>
    public SceneObject? ads;

    /// <summary>The badge of a pack not yet played to its end.</summary>
    public SceneObject? noti;

    /// <summary>0 locked, 1 unlocked, 2 done, 3 current.</summary>
    [NonSerialized] public int state;

    [NonSerialized] private bool waitingForAd;

    private static int StartStory => Engine.Current.Store.GetInt(PrefKeys.StartStory, 30);

    /// <summary>The main-line level after which this pack opens.</summary>
    public int OpensAfterLevel => StartStory + 10 * id;

    public bool isUnlock => id == 0 || Engine.Store.GetInt(PrefKeys.PackOpen(id), 0) == 1;

    private bool IsDone => Engine.Store.GetInt(PrefKeys.PackDone(id), 0) == 1;

    public void SetUp(int totalLevel, int currentPack)
    {
        var store = Engine.Store;
        var everyPack = store.GetInt(PrefKeys.UnlockAllPack, 0) == 1;
        state = totalLevel < OpensAfterLevel + 1 ? Locked : IsDone ? Done : Unlocked;
        if (everyPack && state == Locked) state = Unlocked;
        if (currentPack == id && state != Locked) state = Current;

        Set(noti, !IsDone);
        Set(lockObj, state == Locked);
        Set(unlockObj, state == Unlocked);
        Set(currentObj, state == Current);
        Set(doneObj, state == Done);
        Set(previewObj, state != Locked);
        if (state == Done) Set(noti, false);
        Set(ads, id != 0 && !everyPack && store.GetInt(PrefKeys.PackOpen(id), 0) != 1);
        if (lockText.Alive()) lockText!.text = UnlockAtText();
        if (titleText.Alive() && PackIntroductionPanel.NameId(id) is { } name) titleText!.text = Loc.Get(name, titleText.text);
        gameObject.SetActive(true);
    }

    private string UnlockAtText() =>
        Loc.Get(TextIds.UnlockAtLevel, "Unlock at level") + " " + OpensAfterLevel.ToString(CultureInfo.InvariantCulture);

    public void OnClick()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        if (Shown(lockObj))
        {
            MessagePanel.Instance?.SetUp(UnlockAtText(), "MESSAGE");
            return;
        }
        if (Shown(ads))
        {
            var master = MasterControl.Instance;
            if (master == null || waitingForAd) return;
            waitingForAd = true;
            master.ShowRewardedAd(earned =>
            {
                waitingForAd = false;
                if (!earned || !this.Alive()) return;
                Engine.Store.SetInt(PrefKeys.PackOpen(id), 1);
                Set(ads, false);
                Enter();
                RemoteServicesManager.Instance?.LogEvent("ADS_REWARD_PACK");
                RemoteServicesManager.Instance?.LogEvent("ADS_REWARD_PACK_" + id.ToString("000", CultureInfo.InvariantCulture));
            });
            return;
        }
        Enter();
    }

    private void Enter()
    {
        if (levelContain <= 0)
        {
            MyDebug.LogWarning("Pack " + id + " holds no level; it is not started");
            return;
        }
        if (Home.Instance is { IsShown: true } home) home.PlayHide();
        Engine.Store.SetInt(PrefKeys.PackPlayed(id), 1);
        PlayPack();
        LevelPackManager.Instance?.Close();
    }

    public void PlayPack()
    {
        if (levelContain <= 0)
        {
            MyDebug.LogWarning("Pack " + id + " holds no level; it is not started");
            return;
        }
        GameController.Instance?.PlayPack(id, levelContain);
    }

    public void Hide() => gameObject.SetActive(false);

    private static bool Shown(SceneObject? o) => o.Alive() && o!.activeSelf;

    private static void Set(SceneObject? o, bool shown)
    {
        if (o.Alive()) o!.SetActive(shown);
    }
}
