using System.Collections;
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// The win screen: fireworks, the level's line, the coin reward, the eraser notice and the ways on.
/// The multiplied bonus (<see cref="BonusClaim"/>), the eraser-reward bar (<see cref="EraserRewardBar"/>)
/// and the packs (<see cref="WinScreenPacks"/>) sit beside it; <see cref="WinScreenPlan"/> decides
/// which buttons and notices a win gets. Buttons wait for <see cref="canClick"/>, which the opening
/// routine or the reward bar sets.
/// </summary>
public sealed class ResultPanel : Panel
{
    public static ResultPanel? Instance => Singleton<ResultPanel>.Value;

    /// <summary>Runs whenever the win screen closes.</summary>
    public static Action? OnClose
    {
        get => Singleton<CloseHandler>.Value?.Run;
        set => Singleton<CloseHandler>.Publish(value is null ? null : new CloseHandler(value));
    }

    private sealed record CloseHandler(Action Run);

    /// <summary>The level's win line.</summary>
    public Label? winText;

    /// <summary>The level line: the word for level and the shown level number.</summary>
    public Label? normalModeText;

    /// <summary>The coin counter strip; shown when the shop is on.</summary>
    public SceneObject? coinBar;

    /// <summary>The big next button, the plain way on.</summary>
    public SceneObject? nextBigBtn;

    public SceneObject? nextBtn2;
    public SceneObject? nextSmallBtn;
    public SceneObject? replayBtn;
    public SceneObject? normalModeBtn;
    public SceneObject? getMoreHintBtn;

    /// <summary>The decline button of the bonus, shown after <see cref="showLoseIt"/> seconds.</summary>
    public SceneObject? btnLoseIt;

    /// <summary>The native-advertisement area.</summary>
    public CanvasGroup? nativeAdsCG;

    /// <summary>The buttons' animators; the first one also carries the decline button's entrance.</summary>
    public List<Animator> animatorBtn = new();

    /// <summary>The panel's own animator.</summary>
    public Animator? anim;

    /// <summary>Seconds between opening and enabling the buttons.</summary>
    public float delayShow;

    /// <summary>Seconds before the decline button shows; from "Later_ShowTime" at start.</summary>
    public float showLoseIt = 1f;

    /// <summary>Seconds before the buttons re-enable after the bar fills.</summary>
    public float timeDelayClick = 0.2f;

    [NonSerialized] public bool canClick;
    [NonSerialized] public bool isUnlockAll;
    [NonSerialized] public int totalStar;

    /// <summary>The level the screen was opened for.</summary>
    [NonSerialized] public int level;

    private const string OpenTrigger = "open";
    internal const string CloseButtonsTrigger = "close";

    protected override void Register() => Singleton<ResultPanel>.KeepFirst(this);

    public override void PostInit()
    {
        Singleton<ResultPanel>.KeepFirst(this);
        showLoseIt = Engine.Store.GetFloat(PrefKeys.LaterShowTime, 1.5f);
    }

    public override void OnDestroy() => Singleton<ResultPanel>.Release(this);

    private static GameController? Game => GameController.Instance;

    private static LevelManager? Loader => LevelManager.Instance;

    /// <summary>The loader's level: the number in its mode, or the level index inside a pack.</summary>
    private static int LoaderLevel => Loader?.currentLevel ?? Game?.currentLevel ?? 1;

    private static bool IsPack => Game?.ISPACK ?? false;

    private static bool IsRetry => Game?.isRetry ?? false;

    private static int Unlocked => PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);

    private int WonLevel => Game?.currentLevel ?? level;

    /// <summary>The coin unit of this screen: 5 for levels 1 to 10, 10 for 11 to 20, and so on.</summary>
    public static int CoinUnit(int loaderLevel) => (loaderLevel - 1) / 10 * 5 + 5;

    public int CurrentCoinUnit => CoinUnit(LoaderLevel);

    /// <summary>More than two chest keys are owned.</summary>
    public bool hasEnouKey => PrefInfo.GetKeyOwned > 2;

    // The parts beside the panel: the bonus, the reward bar, and the pack notice with the end-of-pack
    // choices. A screen built without one of them does without it.
    public BonusClaim? Bonus => bonus.Alive() ? bonus : bonus = GetComponent<BonusClaim>();
    public EraserRewardBar? Bar => bar.Alive() ? bar : bar = GetComponent<EraserRewardBar>();
    public WinScreenPacks? Packs => packs.Alive() ? packs : packs = GetComponent<WinScreenPacks>();

    [NonSerialized] private BonusClaim? bonus;
    [NonSerialized] private EraserRewardBar? bar;
    [NonSerialized] private WinScreenPacks? packs;

    private bool LastPackLevel => Game is { } gc && gc.packLength == gc.currentPackLevel + 1;

    /// <summary>What the screen reads to decide its buttons and notices, as it stands now.</summary>
    public WinScreenFacts Facts()
    {
        var won = WonLevel;
        return new WinScreenFacts
        {
            RemotePack = Engine.Store.GetInt(PrefKeys.RemotePack, 0),
            ShopOn = PrefInfo.IsShowShop,
            SpinOn = PrefInfo.IsShowSpin,
            PlayingPack = IsPack,
            LastPackLevel = LastPackLevel,
            Retry = IsRetry,
            EveryEraserOwned = isUnlockAll,
            Level = won,
            LoaderLevel = LoaderLevel,
            Unlocked = Unlocked,
            PackStartLevel = Engine.Store.GetInt(PrefKeys.StartStory, 30),
            PackBadgeLevel = Engine.Store.GetInt(PrefKeys.ShowStory, 20),
            RewardBarAfter = Engine.Store.GetInt(PrefKeys.ShowStory, 5),
            PackCount = Loader?.PACKLENGTH ?? 0,
            PackNoticeGiven = Engine.Store.GetInt(PrefKeys.ShowPack(won), 0) != 0,
            EveryPackUnlocked = Engine.Store.GetInt(PrefKeys.UnlockAllPack, 0) == 1,
            LevelEraserAvailable = PrefInfo.IsUnlockedByLevel(Unlocked / 10),
        };
    }

    public void SetUp(int level, long earnedCoin)
    {
        this.level = level;
        if (nativeAdsCG.Alive())
        {
            Tween.Kill(nativeAdsCG!);
            nativeAdsCG!.alpha = 0f;
            nativeAdsCG.interactable = false;
            nativeAdsCG.blocksRaycasts = false;
        }
        if (anim.Alive()) anim!.enabled = true;

        Bonus?.Prepare();
        Packs?.Prepare();
        isUnlockAll = IsEveryEraserOwned();
        Bar?.Prepare(LoaderLevel);
        canClick = isUnlockAll;

        Engine.Time.timeScale = 1f;
        Set(coinBar, PrefInfo.IsShowShop);
        if (Game is { } gc) gc.canTap = false;

        foreach (var o in new[] { nextBigBtn, nextBtn2, btnLoseIt })
            Set(o, false);

        var packEnd = (Loader?.currentMode ?? 0) != 0 && LastPackLevel;
        if (!packEnd && nativeAdsCG.Alive())
        {
            nativeAdsCG!.interactable = true;
            nativeAdsCG.blocksRaycasts = true;
            nativeAdsCG.TweenAlpha(1f, 1f).From(0f).SetDelay(1f).SetEase(Ease.InOutSine).SetTarget(this);
        }

        totalStar = Game?.currentStar ?? 0;
        Active();
        StartRoutine(Opening());
        SoundManager.Instance?.PlaySFX(SFX.firework, 0.5f);
        EffectManager.Instance?.PlayFireWork();
        if (normalModeText.Alive()) normalModeText!.text = Loc.Get("/Common/LevelText", "Level") + " " + ShownLevel().ToString(CultureInfo.InvariantCulture);
        MediationAdManager.Instance?.ReLoadBanner();
    }

    // The number the in-game bar shows; worked out the same way when the bar never set it.
    private static int ShownLevel()
    {
        if (GameUI.Instance is { showLevel: > 0 } bar) return bar.showLevel;
        var gc = Game;
        if (gc == null) return 1;
        return gc.ISPACK ? gc.currentPackLevel + 1 : gc.GetFakeLevel(false);
    }

    private static bool IsEveryEraserOwned() => CoinShopPanel.Instance?.isUnlockAll() ?? false;

    private IEnumerator Opening()
    {
        if (delayShow > 0) yield return new WaitForSeconds(delayShow);
        var plan = WinScreenPlan.For(Facts());
        if (plan.ShowBar) Bar?.Show(true);
        Carry(plan);
        FireButtons(OpenTrigger);
        if (PrefInfo.IsShowSpin)
        {
            Engine.Store.SetInt(PrefKeys.ClaimExp, Engine.Store.GetInt(PrefKeys.ClaimExp, 0) + 1);
            if (plan.FillBar && Bar is { } filling) filling.UpdateProgress(10, 0.8f, false);
            // Without a bar to wait for, nothing else would ever let the buttons work.
            else Invoke(nameof(EnableClick), timeDelayClick);
        }
        else
        {
            canClick = true;
        }
        if (plan.PayCoinUnit) CoinManager.Instance?.AddCoin(CurrentCoinUnit);
    }

    /// <summary>Chooses which buttons and notices the screen shows.</summary>
    public void SetPack() => Carry(WinScreenPlan.For(Facts()));

    private void Carry(WinScreenPlan plan)
    {
        if (plan.ShowPackEnd) Packs?.ShowPackEnd();
        if (plan.ShowNext) Set(nextBigBtn, true);
        if (plan.OfferBonus)
        {
            Invoke(nameof(ShowLoseIt), showLoseIt);
            Bonus?.Offer();
        }
        if (plan.AnnouncePacks) Engine.Store.SetInt(PrefKeys.NotiPack, 1);
        if (plan.MarkPackNotice) Packs?.MarkNotice(WonLevel, plan.PackAdMark);
        if (plan.PackNotice is { } pack) Packs?.Announce(pack);
        if (plan.EraserNotice is { } eraser) EraserNotice(eraser);
    }

    /// <summary>Shows the decline button with its entrance.</summary>
    public void ShowLoseIt()
    {
        Set(btnLoseIt, true);
        if (animatorBtn.Count > 0) Fire(animatorBtn[0], OpenTrigger);
    }

    private void EraserNotice(int id)
    {
        Bonus?.Withdraw();
        if (EraserIntroduction.Instance is { } notice) notice.ShowPackIntroduction(id);
        else ShowWayOn();
    }

    /// <summary>Shows the big next button when a notice was put away and nothing else leads on.</summary>
    public void ShowWayOn()
    {
        if (Bonus is { IsOffered: true } || Packs is { LeadsOn: true }) return;
        Set(nextBigBtn, true);
    }

    public void EnableClick() => canClick = true;

    public void Next()
    {
        if (!canClick) return;
        canClick = false;
        if (PrefInfo.IsShowChest && hasEnouKey)
        {
            Click();
            OpenChestPanel(true);
            Close();
            return;
        }
        StartRoutine(NextRoutine());
    }

    private IEnumerator NextRoutine()
    {
        FadeEffect.Instance?.FadeIn(null, 0.2f);
        yield return new WaitForSecondsRealtime(0.2f);
        MoveOn();
        Click();
        if (Engine.Store.GetInt(PrefKeys.RemoteInternet2, 0) == 1)
        {
            yield return new WaitForSeconds(0.3f);
            Deactive();
        }
        else
        {
            Close();
        }
    }

    private static void MoveOn()
    {
        var gc = Game;
        if (gc == null) return;
        if (gc.ISPACK) gc.NextLevelPack();
        else gc.NextLevel();
    }

    /// <summary>The move-on step after a claim or a filled bar: the chest room when due, else the next level behind the curtain.</summary>
    public void DoPlayNext()
    {
        if (PrefInfo.IsShowChest && hasEnouKey)
        {
            Click();
            OpenChestPanel(true);
        }
        else
        {
            BehindCurtain(MoveOn);
        }
        Close();
    }

    public void OpenChestPanel(bool isNext)
    {
        if (ChestPanel.Instance is { } room && room.Alive())
        {
            room.SetUp(isNext);
            return;
        }
        // Without a chest room the keys wait for it; the player still moves on.
        MyDebug.LogWarning("ResultPanel: no chest room in the scene; moving on without it");
        if (isNext) MoveOn();
        else PlayingPack();
    }

    public void Retry()
    {
        if (!canClick) return;
        canClick = false;
        Close();
        var gc = Game;
        gc?.Retry();
        Click();
        if (gc != null && Unlocked <= 100 && WonLevel <= 100 && !IsPack)
            RemoteServicesManager.Instance?.LogEvent("LEVEL_REPLAY_WINGAME_" + ((int)gc.currentMode).ToString("00", CultureInfo.InvariantCulture) + "_" + RemoteServicesManager.GetLevel(WonLevel));
    }

    public void ToHome()
    {
        Click();
        Close();
        Game?.Close();
        MasterControl.Instance?.ShowInterstitialAd();
    }

    public override void OnBack()
    {
        if (!canClick) return;
        canClick = false;
        ToHome();
    }

    public void ToShop()
    {
        Click();
        Close();
        MasterControl.Instance?.ShowInterstitialAd();
        Game?.Clear();
        CoinShopPanel.Instance?.SetUp();
    }

    /// <summary>One more hint for a rewarded advertisement.</summary>
    public void WatchAds()
    {
        var master = MasterControl.Instance;
        if (master == null) return;
        master.ShowRewardedAd(ok =>
        {
            if (!ok) return;
            if (anim.Alive()) anim!.enabled = false;
            MessagePanel.Instance?.SetUp(Loc.Get("/Common/YouReceived", "You received a hint!"), Loc.Get("/Common/CongratulationText", "CONGRATULATIONS"));
            CoinManager.Instance?.AddHint(1);
            RemoteServicesManager.Instance?.LogEvent("REWARDAD_ENDGAME");
        });
    }

    public void PlayChallengeMode()
    {
        Click();
        Close();
        var r = Controller.Instance?.IsAtUnlockLevel(WonLevel, out _) ?? -1;
        if (r == -1) return;
        var mode = (GameMode)(r + 1);
        Game?.SetUp(PrefInfo.GetTotalUnlockedLevel(mode), mode);
    }

    // A curtain already closing (the next routine's) hides the change; a second fade would be dropped.
    internal static void BehindCurtain(Action change)
    {
        if (FadeEffect.Instance is { isActiveAndEnabled: true, isOnPlay: false } fade) fade.FadeIn(change, 0.2f);
        else change();
    }

    /// <summary>Starts the pack announced on this screen; the door for the pack introduction and the chest room.</summary>
    public void PlayingPack() => Packs?.PlayingPack();

    /// <summary>Pays the coins of the win when the end screen is skipped.</summary>
    public void SkipEndGame() => CoinManager.Instance?.AddCoin(Game?.currentEarnedCoin ?? 0);

    /// <summary>Sets the win line from the level's localised text; a level without one keeps the line it gave.</summary>
    public void ChangeWinText(string str)
    {
        var text = Loc.Get(TextIds.WinLine(Game?.currentLevel ?? level));
        if (text.Length == 0) text = str ?? "";
        if (winText.Alive()) winText!.text = text;
    }

    /// <summary>Sets the win line of a pack level from its localised text, else from the line it gave.</summary>
    public void ChangePackWinText(int pack, int packLevel, string str)
    {
        var text = Loc.Get(TextIds.PackWinLine(pack, packLevel));
        if (text.Length == 0) text = str ?? "";
        if (winText.Alive()) winText!.text = text;
    }

    /// <summary>Sets the win line of a level of another mode from its localised text, else from the line it gave.</summary>
    public void ChangeModeWinText(GameMode mode, int modeLevel, string str)
    {
        var text = Loc.Get(TextIds.ModeWinLine((int)mode, modeLevel));
        if (text.Length == 0) text = str ?? "";
        if (winText.Alive()) winText!.text = text;
    }

    public override void Close()
    {
        if (anim.Alive()) anim!.enabled = true;
        FireButtons(CloseButtonsTrigger);
        OnClose?.Invoke();
        Hide();
    }

    public override void Deactive()
    {
        Tween.Kill(this);
        base.Deactive();
        CancelInvoke();
    }

    private void FireButtons(string trigger)
    {
        foreach (var a in animatorBtn) Fire(a, trigger);
    }

    private static void Fire(Animator? a, string trigger)
    {
        if (a.Alive() && a!.HasTransitionOn(trigger)) a.SetTrigger(trigger);
    }

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX);

    private static void Set(SceneObject? o, bool shown)
    {
        if (o.Alive()) o!.SetActive(shown);
    }
}
