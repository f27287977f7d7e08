using System.Collections;
using System.Globalization;
using System.Numerics;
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
/// The win screen: fireworks, the level's line, the coin reward, the multiplied bonus under the
/// swinging pointer, the eraser-reward bar, the pack and eraser notices, and the ways on.
/// Buttons wait for <see cref="canClick"/>, which the opening routine or the reward bar sets.
/// </summary>
public sealed class ResultPanel : Panel
{
    private static readonly PerEngine<ResultPanel> Current = new();
    private static readonly PerEngine<Action> CloseHandlers = new();

    public static ResultPanel? Instance => Current.Value;

    /// <summary>Runs whenever the win screen closes.</summary>
    public static Action? OnClose
    {
        get => CloseHandlers.Value;
        set => CloseHandlers.Value = value;
    }

    /// <summary>The level's win line.</summary>
    public Label? winText;

    /// <summary>The level line: the word for level and the shown level number.</summary>
    public Label? normalModeText;

    /// <summary>The level line shown at the end of a pack.</summary>
    public Label? levelText;

    /// <summary>The coin counter strip; shown when the shop is on.</summary>
    public SceneObject? coinBar;

    /// <summary>The big next button, the plain way on.</summary>
    public SceneObject? nextBigBtn;

    public SceneObject? nextBtn2;
    public SceneObject? nextSmallBtn;
    public SceneObject? replayBtn;
    public SceneObject? normalModeBtn;
    public SceneObject? getMoreHintBtn;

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

    /// <summary>The claim button of the multiplied bonus.</summary>
    public SceneObject? btnX2Exp;

    /// <summary>The decline button of the bonus, shown after <see cref="showLoseIt"/> seconds.</summary>
    public SceneObject? btnLoseIt;

    /// <summary>The multiplier strip with the swinging pointer.</summary>
    public SceneObject? rndExp;

    /// <summary>The swinging pointer over the strip.</summary>
    public SwingPointer? pointer;

    /// <summary>The advertisement mark on the claim button.</summary>
    public SceneObject? adsIco;

    public Label? claimText;
    public Image? btnClaimIMG;
    public Color activeCol = Color.white;
    public Color deActiveCol = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>The eraser-reward bar's box.</summary>
    public SceneObject? progessObj;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public Image? progressExp;

    /// <summary>The current and the next tier's pictures.</summary>
    public Image? packImage1;
    public Image? packImage2;

    /// <summary>The picture of each tier of the reward bar.</summary>
    public List<Sprite> tierSprite = new();

    public Label? titleTier;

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

    /// <summary>Bonus claims that need no advertisement.</summary>
    public int freeClaimTime = 3;

    [NonSerialized] public bool canClick;
    [NonSerialized] public int currentGemScale;
    [NonSerialized] public bool isRnd;
    [NonSerialized] public bool isUnlockAll;
    [NonSerialized] public int totalStar;

    /// <summary>The level the screen was opened for.</summary>
    [NonSerialized] public int level;

    [NonSerialized] private bool eraserNoticeGiven;
    [NonSerialized] private bool packStarting;

    private const string OpenTrigger = "open";
    private const string CloseButtonsTrigger = "close";

    protected override void Register() => Current.Value ??= this;

    public override void PostInit()
    {
        Current.Value ??= this;
        showLoseIt = Engine.Store.GetFloat(PrefKeys.LaterShowTime, 1.5f);
    }

    public override void OnDestroy() => Current.Clear(this);

    private static GameController? Game => GameController.Instance;

    private static LevelManager? Loader => LevelManager.Instance;

    /// <summary>The loader's level: the number in its mode, or the level index inside a pack.</summary>
    private static int LoaderLevel => Loader?.currentLevel ?? Game?.currentLevel ?? 1;

    private static bool IsPack => Game?.ISPACK ?? false;

    private static bool IsRetry => Game?.isRetry ?? false;

    private static int Unlocked => PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);

    private int L => Game?.currentLevel ?? level;

    private int S => Engine.Store.GetInt(PrefKeys.StartStory, 30);

    private int W => Engine.Store.GetInt(PrefKeys.ShowStory, 20);

    private static int P => Loader?.PACKLENGTH ?? 0;

    private int RemotePack => Engine.Store.GetInt(PrefKeys.RemotePack, 0);

    /// <summary>The coin unit of this screen: 5 for levels 1 to 10, 10 for 11 to 20, and so on.</summary>
    public static int CoinUnit(int loaderLevel) => (loaderLevel - 1) / 10 * 5 + 5;

    public int p => CoinUnit(LoaderLevel);

    /// <summary>The eraser-introduction condition: a tenth level of the main line below 110 whose item is not yet available.</summary>
    public bool E =>
        PrefInfo.IsShowShop && LoaderLevel % 10 == 0 && Unlocked < 110 && !PrefInfo.IsUnlockedByLevel(Unlocked / 10) && !IsPack;

    /// <summary>More than two chest keys are owned.</summary>
    public bool hasEnouKey => PrefInfo.GetKeyOwned > 2;

    private bool HasNextTier => PrefInfo.GetTier + 1 < tierSprite.Count;

    private bool LastPackLevel => Game is { } gc && gc.packLength == gc.currentPackLevel + 1;

    public void SetUp(int level, long earnedCoin)
    {
        this.level = level;
        eraserNoticeGiven = false;
        packStarting = false;
        shownClaim = -1;
        currentGemScale = 0;
        if (nativeAdsCG.Alive())
        {
            Tween.Kill(nativeAdsCG!);
            nativeAdsCG!.alpha = 0f;
            nativeAdsCG.interactable = false;
            nativeAdsCG.blocksRaycasts = false;
        }
        if (anim.Alive()) anim!.enabled = true;

        isRnd = false;
        isUnlockAll = IsEveryEraserOwned();
        // The remainder keeps the sign of the dividend, so levels 1 to 5 start the bar below zero.
        PrefInfo.SetProgress((LoaderLevel - 6) % 10 * 10);
        canClick = isUnlockAll;
        if (pointer.Alive()) pointer!.speed = 1.1f;
        ShowTiers(resetFill: true);
        if (btnClaimIMG.Alive()) btnClaimIMG!.color = activeCol;

        Engine.Time.timeScale = 1f;
        Set(coinBar, PrefInfo.IsShowShop);
        if (Game is { } gc) gc.canTap = false;

        foreach (var o in new[] { selectPackObj, selectLevelObj, nextBigBtn, packShow, nextBtn2, btnX2Exp, btnLoseIt, progessObj, rndExp })
            Set(o, false);
        Set(adsIco, true);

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
        if (normalModeText.Alive()) normalModeText!.text = Text("/Common/LevelText", "Level") + " " + ShownLevel().ToString(CultureInfo.InvariantCulture);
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

    private static bool IsEveryEraserOwned() => false;

    private void ShowTiers(bool resetFill)
    {
        var tier = PrefInfo.GetTier;
        if (packImage1.Alive() && tier >= 0 && tier < tierSprite.Count) SetPicture(packImage1!, tierSprite[tier]);
        if (HasNextTier)
        {
            if (packImage2.Alive()) SetPicture(packImage2!, tierSprite[tier + 1]);
            if (progressExp.Alive()) progressExp!.fillAmount = Math.Clamp(PrefInfo.GetProgress / 100f, 0f, 1f);
        }
        else if (resetFill)
        {
            Set(progessObj, false);
        }
    }

    private static void SetPicture(Image image, Sprite sprite)
    {
        image.sprite = sprite;
        if (image.rectTransform is { } rect && sprite.rect.width > 0) rect.sizeDelta = sprite.rect.size;
    }

    private IEnumerator Opening()
    {
        if (delayShow > 0) yield return new WaitForSeconds(delayShow);
        var spin = PrefInfo.IsShowSpin;
        var ll = LoaderLevel;
        var barDue = 5 < ll && RemotePack == 1 && !IsPack && !IsRetry;
        if (spin && barDue && ll < 87) Set(progessObj, true);
        SetPack();
        FireButtons(OpenTrigger);
        if (spin)
        {
            Engine.Store.SetInt(PrefKeys.ClaimExp, Engine.Store.GetInt(PrefKeys.ClaimExp, 0) + 1);
            if (barDue) UpdateProgress(10, 0.8f, false);
            // Without a bar to wait for, nothing else would ever let the buttons work.
            else Invoke(nameof(EnableClick), timeDelayClick);
        }
        else
        {
            canClick = true;
        }
        if (PrefInfo.IsShowShop && !spin && !IsRetry) CoinManager.Instance?.AddCoin(p);
    }

    /// <summary>Chooses which buttons and notices the screen shows.</summary>
    public void SetPack()
    {
        var spin = PrefInfo.IsShowSpin;
        var shopOnly = PrefInfo.IsShowShop && !spin;
        if (RemotePack != 0)
        {
            if (!IsPack)
            {
                CheckPack();
            }
            else if (LastPackLevel)
            {
                Set(selectPackObj, true);
                Set(selectLevelObj, true);
                if (Game is { } gc) Engine.Store.SetInt(PrefKeys.PackDone(gc.currentPack), 1);
                if (levelText.Alive()) levelText!.text = Text("/Common/LevelText", "Level") + " " + (Game?.GetFakeLevel2(false, GameMode.Mode0) ?? 1).ToString(CultureInfo.InvariantCulture);
            }
            else if (shopOnly || isUnlockAll)
            {
                Set(nextBigBtn, true);
            }
            else
            {
                OfferBonus();
            }
            return;
        }
        if (!spin)
        {
            if (E) EraserNotice();
            Set(nextBigBtn, true);
        }
        else if (E)
        {
            EraserNotice();
        }
        else
        {
            OfferBonus();
            Set(nextBigBtn, false);
            Set(progessObj, false);
        }
    }

    /// <summary>The pack notices, at "Start_Story" and every ten levels after it, each once.</summary>
    public void CheckPack()
    {
        var l = L;
        var s = S;
        var u = Unlocked;
        var spinOrNoShop = !PrefInfo.IsShowShop || PrefInfo.IsShowSpin;
        if (l < s)
        {
            if (W == l + 1 && u < s) Engine.Store.SetInt(PrefKeys.NotiPack, 1);
            if (spinOrNoShop)
            {
                BonusOrEraser();
                return;
            }
            Set(nextBigBtn, true);
            if (E) EraserNotice();
        }
        var unlockAll = Engine.Store.GetInt(PrefKeys.UnlockAllPack, 0) == 1;
        if (s + P * 10 + 1 >= u && (l - s) % 10 == 0 && (l - s) / 10 < P && Engine.Store.GetInt(PrefKeys.ShowPack(l), 0) == 0)
        {
            Engine.Store.SetInt(PrefKeys.ShowPack(l), 1);
            if (!unlockAll) Engine.Store.SetInt(PrefKeys.NotiPack, 1);
            Set(adsIcon, l != s && !unlockAll);
            if (l < s) return;
            var b = Math.Max(0, (l - s) / 10);
            if (iconIMG.Alive() && b < iconPAck.Count) iconIMG!.sprite = iconPAck[b];
            Set(packShow, true);
            Tween.DelayedCall(1.5f, () => PackIntroductionPanel.Instance?.ShowPackIntroduction(b)).SetTarget(this);
            return;
        }
        if (spinOrNoShop)
        {
            BonusOrEraser();
            return;
        }
        Set(nextBigBtn, true);
        if (E) EraserNotice();
    }

    private void BonusOrEraser()
    {
        if (E) EraserNotice();
        else OfferBonus();
    }

    private void OfferBonus()
    {
        Invoke(nameof(ShowLoseIt), showLoseIt);
        Set(btnX2Exp, true);
        Set(rndExp, true);
        if (Engine.Store.GetInt(PrefKeys.ClaimExp, 0) < freeClaimTime) Set(adsIco, false);
    }

    /// <summary>Shows the decline button with its entrance.</summary>
    public void ShowLoseIt()
    {
        Set(btnLoseIt, true);
        if (animatorBtn.Count > 0) Fire(animatorBtn[0], OpenTrigger);
    }

    private void EraserNotice()
    {
        Set(rndExp, false);
        Set(btnX2Exp, false);
        // Two branches of the notices can both ask; the player sees the item once.
        if (eraserNoticeGiven) return;
        eraserNoticeGiven = true;
        if (EraserIntroduction.Instance is { } notice) notice.ShowPackIntroduction(Unlocked / 10);
        else ShowWayOn();
    }

    /// <summary>Shows the big next button when a notice was put away and nothing else leads on.</summary>
    public void ShowWayOn()
    {
        if (Shown(btnX2Exp) || Shown(selectPackObj) || Shown(packShow)) return;
        Set(nextBigBtn, true);
    }

    private static bool Shown(SceneObject? o) => o.Alive() && o!.activeSelf;

    public override void Update(float dt)
    {
        if (!rndExp.Alive() || !rndExp!.activeInHierarchy || !claimText.Alive()) return;
        var amount = currentGemScale * p;
        // The pointer changes cells a few times a second; the text is rebuilt only then.
        if (amount == shownClaim && claimText!.text.Length > 0) return;
        shownClaim = amount;
        claimText!.text = Text("/Common/ClaimText", "Claim") + " + " + amount.ToString(CultureInfo.InvariantCulture);
    }

    [NonSerialized] private int shownClaim = -1;

    public void SetCurrentScale(int scale) => currentGemScale = scale;

    /// <summary>The bonus claim: free for the first claims, then for a rewarded advertisement.</summary>
    public void OnClickExp()
    {
        if (!canClick || isRnd) return;
        Click();
        if (!(adsIco.Alive() && adsIco!.activeSelf))
        {
            Claim();
            return;
        }
        var master = MasterControl.Instance;
        if (master == null) return;
        master.ShowRewardedAd(ok =>
        {
            if (ok && this.Alive() && !isRnd) Claim();
        });
    }

    private void Claim()
    {
        RemoteServicesManager.Instance?.LogEvent("RewardSpin");
        if (btnClaimIMG.Alive()) btnClaimIMG!.color = deActiveCol;
        canClick = false;
        isRnd = true;
        if (pointer.Alive()) pointer!.speed = 0f;
        if (rndExp.Alive()) RewardEffect.Instance?.SetUp(10, rndExp!.transform, false, 0, 0f, 0, false);
        CoinManager.Instance?.AddCoin(currentGemScale * p);
        Invoke(nameof(DoPlayNext), 2.5f);
        SoundManager.Instance?.PlaySFX(SFX.SpinDone);
    }

    /// <summary>Fills the eraser-reward bar by <paramref name="plus"/> after <paramref name="delay"/> seconds; a full bar unlocks the next tier.</summary>
    public void UpdateProgress(int plus, float delay, bool isNext)
    {
        if (progressExp.Alive() && progressExp!.fillAmount >= 1f) ShowTiers(resetFill: false);
        var old = PrefInfo.GetProgress;
        var now = old + plus;
        PrefInfo.SetProgress(now);
        var target = now >= 100 ? 1f : now / 100f;
        if (target < 1f && !isNext) Invoke(nameof(EnableClick), timeDelayClick);
        void Done()
        {
            if (target >= 1f)
            {
                if (old < 100) SoundManager.Instance?.PlaySFX(SFX.finished);
                ShowUnlockErase();
                if (!isNext) Invoke(nameof(EnableClick), 0.2f);
            }
            else if (isNext)
            {
                Invoke(nameof(DoPlayNext), 0.5f);
            }
        }
        if (!progressExp.Alive())
        {
            Tween.DelayedCall(delay + plus / 20f, Done).SetTarget(this);
            return;
        }
        var fill = progressExp!;
        Tween.To(() => fill.fillAmount, v => fill.fillAmount = v, Math.Max(0f, target), plus / 20f)
            .From(Math.Clamp(fill.fillAmount, 0f, 1f)).SetDelay(delay).SetEase(Ease.Linear).SetTarget(this).OnComplete(Done);
    }

    public void EnableClick() => canClick = true;

    /// <summary>The full bar's reward: the new-eraser panel, then the next tier.</summary>
    public void ShowUnlockErase()
    {
        if (!isUnlockAll) NewEraserPanel.Instance?.SetUp(true, true, 0);
        if (HasNextTier)
        {
            PrefInfo.SetTier(PrefInfo.GetTier + 1);
            PrefInfo.SetProgress(0);
        }
    }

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
        StartRoutine(NextRoutine(false));
    }

    private IEnumerator NextRoutine(bool isPack)
    {
        FadeEffect.Instance?.FadeIn(null, 0.2f);
        yield return new WaitForSecondsRealtime(0.2f);
        if (isPack)
        {
            PlayingPack();
            yield break;
        }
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
        if (ChestPanel.Instance is { } room)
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
        if (gc != null && Unlocked <= 100 && L <= 100 && !IsPack)
            RemoteServicesManager.Instance?.LogEvent("LEVEL_REPLAY_WINGAME_" + ((int)gc.currentMode).ToString("00", CultureInfo.InvariantCulture) + "_" + RemoteServicesManager.GetLevel(L));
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
            MessagePanel.Instance?.SetUp(Text("/Common/YouReceived", "You received a hint!"), Text("/Common/CongratulationText", "CONGRATULATIONS"));
            CoinManager.Instance?.AddHint(1);
            RemoteServicesManager.Instance?.LogEvent("REWARDAD_ENDGAME");
        });
    }

    public void PlayNormalMode()
    {
        Click();
        Close();
        var gc = Game;
        if (gc == null) return;
        var count = Loader?.GetTotalLevel(0) ?? 0;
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

    public void PlayChallengeMode()
    {
        Click();
        Close();
        var r = Controller.Instance?.IsAtUnlockLevel(L, out _) ?? -1;
        if (r == -1) return;
        var mode = (GameMode)(r + 1);
        Game?.SetUp(PrefInfo.GetTotalUnlockedLevel(mode), mode);
    }

    public void ShowPack()
    {
        Click();
        LevelPackManager.Instance?.SetUp();
    }

    /// <summary>Puts the pack notice away; the plain way on takes its place.</summary>
    public void PackLater()
    {
        if (packShow.Alive() && packShow!.GetComponent<Animator>() is { } a && a.HasTransitionOn(CloseButtonsTrigger)) a.SetTrigger(CloseButtonsTrigger);
        Set(packShow, false);
        ShowWayOn();
    }

    public void OnClickPack()
    {
        Click();
        if (PrefInfo.IsShowChest && hasEnouKey)
        {
            Click();
            OpenChestPanel(false);
            Close();
            return;
        }
        StartRoutine(NextRoutine(true));
    }

    /// <summary>Starts the pack announced on this screen, behind the curtain; every pack but the first asks for an advertisement once.</summary>
    public void PlayingPack()
    {
        if (packStarting) return;
        var l = L;
        var s = S;
        var pack = (l - s) / 10;
        if (l != s && Engine.Store.GetInt(PrefKeys.UnlockAllPack, 0) != 1)
        {
            var master = MasterControl.Instance;
            if (master == null) return;
            master.ShowRewardedAd(ok =>
            {
                if (!ok || packStarting || !this.Alive()) return;
                StartPack(pack, paid: true);
            });
            return;
        }
        StartPack(pack, paid: false);
    }

    private void StartPack(int pack, bool paid)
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
            Close();
        }
        BehindCurtain(Go);
    }

    // A curtain already closing (the next routine's) hides the change; a second fade would be dropped.
    private static void BehindCurtain(Action change)
    {
        if (FadeEffect.Instance is { isActiveAndEnabled: true, isOnPlay: false } fade) fade.FadeIn(change, 0.2f);
        else change();
    }

    /// <summary>Pays the coins of the win when the end screen is skipped.</summary>
    public void SkipEndGame() => CoinManager.Instance?.AddCoin(Game?.currentEarnedCoin ?? 0);

    /// <summary>Sets the win line from the level's localised text; a level without one keeps the line it gave.</summary>
    public void ChangeWinText(string str)
    {
        var text = Loc.Get(TextIds.WinLine(Game?.currentLevel ?? level));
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

    private static string Text(string id, string fallback)
    {
        var t = Loc.Get(id);
        return t.Length > 0 ? t : fallback;
    }
}
