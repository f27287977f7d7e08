using System.Collections;
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// The packs on the win screen: the notice of a newly available pack and the start of it (every
/// pack but the first asks for an advertisement once), and at the end of a pack the choice of
/// another pack or the main line. Sits beside <see cref="ResultPanel"/>, which decides when each shows.
/// </summary>
public sealed class WinScreenPacks : Component
{
    /// <summary>The level line shown at the end of a pack.</summary>
    public Label? levelText;

    /// <summary>The choices shown at the end of a pack.</summary>
    public SceneObject? selectPackObj;
    public SceneObject? selectLevelObj;

    /// <summary>The pack notice's box.</summary>
    public SceneObject? packShow;

    /// <summary>The pack notice's advertisement mark.</summary>
    public SceneObject? adsIcon;

    /// <summary>The pack notice's picture.</summary>
    public Image? iconIMG;

    /// <summary>The picture of each pack.</summary>
    public List<Sprite> iconPAck = new();

    [NonSerialized] private bool packStarting;
    [NonSerialized] private ResultPanel? panel;

    private ResultPanel? Panel => panel ??= GetComponent<ResultPanel>();

    public override void Awake()
    {
        // Content that puts this part anywhere else gets a screen that silently lacks it.
        if (Panel == null) MyDebug.LogWarning(name + ": " + nameof(WinScreenPacks) + " does nothing without a ResultPanel on the same object");
    }

    private static GameController? Game => GameController.Instance;

    /// <summary>A choice or a notice of this component leads on from the screen.</summary>
    public bool LeadsOn => Shown(selectPackObj) || Shown(packShow);

    /// <summary>Puts the notice and the choices away for a new screen.</summary>
    public void Prepare()
    {
        packStarting = false;
        Set(selectPackObj, false);
        Set(selectLevelObj, false);
        Set(packShow, false);
    }

    /// <summary>The end of a pack: the pack counts as played to its end, and the player picks where to go.</summary>
    public void ShowPackEnd()
    {
        Set(selectPackObj, true);
        Set(selectLevelObj, true);
        if (Game is { } gc) Engine.Store.SetInt(PrefKeys.PackDone(gc.currentPack), 1);
        if (levelText.Alive()) levelText!.text = Loc.Get("/Common/LevelText", "Level") + " " + (Game?.GetFakeLevel2(false, GameMode.Mode0) ?? 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Counts the pack notice of <paramref name="level"/> as given and sets its advertisement mark.</summary>
    public void MarkNotice(int level, bool adMark)
    {
        Engine.Store.SetInt(PrefKeys.ShowPack(level), 1);
        Set(adsIcon, adMark);
    }

    /// <summary>Shows the notice of <paramref name="pack"/>, and its introduction a moment later.</summary>
    public void Announce(int pack)
    {
        if (iconIMG.Alive() && pack < iconPAck.Count) iconIMG!.sprite = iconPAck[pack];
        Set(packShow, true);
        // Timed on the panel, so a screen closed in the meantime introduces nothing.
        if (Panel is { } win) Tween.DelayedCall(1.5f, () => PackIntroductionPanel.Instance?.ShowPackIntroduction(pack)).SetTarget(win);
    }

    /// <summary>Puts the pack notice away; the plain way on takes its place.</summary>
    public void PackLater()
    {
        if (packShow.Alive() && packShow!.GetComponent<Animator>() is { } a && a.HasTransitionOn(ResultPanel.CloseButtonsTrigger)) a.SetTrigger(ResultPanel.CloseButtonsTrigger);
        Set(packShow, false);
        Panel?.ShowWayOn();
    }

    /// <summary>The notice's play button: the chest room first when enough keys are owned, else the pack behind the curtain.</summary>
    public void OnClickPack()
    {
        var win = Panel;
        if (win == null) return;
        Click();
        if (PrefInfo.IsShowChest && win.hasEnouKey)
        {
            Click();
            win.OpenChestPanel(false);
            win.Close();
            return;
        }
        StartRoutine(FadeThenPlay());
    }

    private IEnumerator FadeThenPlay()
    {
        FadeEffect.Instance?.FadeIn(null, 0.2f);
        yield return new WaitForSecondsRealtime(0.2f);
        PlayingPack();
    }

    /// <summary>Starts the pack announced on this screen, behind the curtain; every pack but the first asks for an advertisement once.</summary>
    public void PlayingPack()
    {
        var win = Panel;
        if (packStarting || win == null) return;
        var level = Game?.currentLevel ?? win.level;
        var start = Engine.Store.GetInt(PrefKeys.StartStory, 30);
        var pack = (level - start) / 10;
        if (level != start && Engine.Store.GetInt(PrefKeys.UnlockAllPack, 0) != 1)
        {
            var master = MasterControl.Instance;
            if (master == null) return;
            master.ShowRewardedAd(ok =>
            {
                if (!ok || packStarting || !this.Alive()) return;
                StartPack(win, pack, paid: true);
            });
            return;
        }
        StartPack(win, pack, paid: false);
    }

    private void StartPack(ResultPanel win, int pack, bool paid)
    {
        packStarting = true;
        void Go()
        {
            Engine.Store.SetInt(PrefKeys.NotiPack, 0);
            if (paid) Engine.Store.SetInt(PrefKeys.PackOpen(pack), 1);
            LevelPackManager.Instance?.PlayPack(pack);
            if (paid)
            {
                RemoteServicesManager.Instance?.LogEvent("ADS_REWARD_PACK");
                RemoteServicesManager.Instance?.LogEvent("ADS_REWARD_PACK_" + pack.ToString("000", CultureInfo.InvariantCulture));
            }
            win.Close();
        }
        ResultPanel.BehindCurtain(Go);
    }

    /// <summary>The pack list, from the end-of-pack choice.</summary>
    public void ShowPack()
    {
        Click();
        LevelPackManager.Instance?.SetUp();
    }

    /// <summary>Back to the main line, at its next level or at a random one once it is played through.</summary>
    public void PlayNormalMode()
    {
        Click();
        Panel?.Close();
        var gc = Game;
        if (gc == null) return;
        var count = LevelManager.Instance?.GetTotalLevel(0) ?? 0;
        if (Engine.Store.GetInt(PrefKeys.FakeLevel(GameMode.Mode0), count) > count)
        {
            gc.AddFakeLv();
            gc.SetUp(gc.RandomLevelIndex(GameMode.Mode0), GameMode.Mode0);
            Engine.Store.SetInt(PrefKeys.RandomLevel(GameMode.Mode0), 1);
        }
        else
        {
            gc.SetUp(gc.GetFakeLevel2(false, GameMode.Mode0), GameMode.Mode0);
        }
    }

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX);

    private static bool Shown(SceneObject? o) => o.Alive() && o!.activeSelf;

    private static void Set(SceneObject? o, bool shown)
    {
        if (o.Alive()) o!.SetActive(shown);
    }
}
