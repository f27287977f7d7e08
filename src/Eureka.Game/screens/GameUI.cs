using System.Collections;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// The bar over the level being played: the level number and question, pause, hint, skip, retry,
/// home, shop, packs and the way back from a pack; and the door to the win and fail screens.
/// It is not on the back stack: Escape never closes it.
/// </summary>
public sealed class GameUI : Panel
{
    public static GameUI? Instance => Singleton<GameUI>.Value;

    /// <summary>The localised word for level and the shown level number.</summary>
    public Label? challengeLevelText;

    /// <summary>The level's question line.</summary>
    public Label? questionText;

    public SceneObject? hintButton;

    /// <summary>The button that leads to advertisement rewards.</summary>
    public SceneObject? adsBtnObj;

    public SceneObject? packBtn;

    /// <summary>Badge on the pack button.</summary>
    public SceneObject? noti;

    public SceneObject? shopBtn;

    /// <summary>Badge on the shop button.</summary>
    public SceneObject? noti2;

    /// <summary>Where the shop guide flies to; its object is the visible shop entry.</summary>
    public RectTransform? shopButton;

    /// <summary>Where the pack guide flies to.</summary>
    public RectTransform? packBtnPos;

    public Sprite? shopGuideSprite;
    public Sprite? packGuideSprite;

    /// <summary>Back to the main mode, shown while a pack is played.</summary>
    public SceneObject? backToMainStory;

    /// <summary>The bar's idle animation.</summary>
    public Animator? gameUIAnim;

    /// <summary>Seconds between the request and the opening of a result screen.</summary>
    public float timeActiveResultPanel = 0.5f;

    /// <summary>The level number now shown.</summary>
    [NonSerialized] public int showLevel;

    protected override void Register() => Singleton<GameUI>.KeepFirst(this);

    public override void OnDestroy()
    {
        Loc.RemoveLanguageChangedListener(OnLanguageChanged);
        Singleton<GameUI>.Release(this);
    }

    private static GameController? Game => GameController.Instance;

    private static LevelMap? Map => LevelManager.Instance?.selectedLevelMap is { } m && m.Alive() ? m : null;

    private static bool LevelEnded => Map is { isFinished: true };

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);

    private static int StoredInt(string key, int fallback) => Engine.Current.Store.GetInt(key, fallback);

    public void SetUp(int level, GameMode mode) => SetUp(level, (int)mode);

    /// <summary>Prepares the bar for the level now set up; what it shows comes from the game controller.</summary>
    public void SetUp(int level, int mode)
    {
        var gc = Game;
        var store = Engine.Current.Store;
        var isPack = gc?.ISPACK == true;
        backToMainStory?.SetActive(isPack);

        var showStory = store.GetInt(PrefKeys.ShowStory, 20);
        var packOn = store.GetInt(PrefKeys.RemotePack, 0) == 1;
        packBtn?.SetActive(packOn && PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) >= showStory);
        noti?.SetActive(store.GetInt(PrefKeys.NotiPack, 0) == 1);

        shopBtn?.SetActive(false);
        CheckAd();
        noti2?.SetActive(store.GetInt(PrefKeys.NotiShop, 0) == 1);

        WriteTexts();

        if (Map is DozozOdizLevelMap { hintType: HintType.NoHint }) hintButton?.SetActive(false);
        Loc.AddLanguageChangedListener(OnLanguageChanged);

        Show();
        StampEController.Instance?.SetEnable(true);
        StopAllRoutines();
        questionText?.gameObject.SetActive(true);

        if (store.GetInt(PrefKeys.ShowShopGuide, 0) == 1) shopBtn?.SetActive(true);
        var current = gc?.currentLevel ?? level;
        if (PrefInfo.IsShowShop)
        {
            if (current == 2 && store.GetInt(PrefKeys.ShowShopGuide, 0) == 0)
            {
                store.SetInt(PrefKeys.ShowShopGuide, 1);
                ShopGuideButtonEffect();
            }
            else if (current > 1) shopButton?.gameObject.SetActive(true);
        }

        if (packOn && current == store.GetInt(PrefKeys.ShowStory, 5) && store.GetInt(PrefKeys.ShowPackGuide, 0) == 0)
        {
            store.SetInt(PrefKeys.ShowPackGuide, 1);
            PackGuideEffect();
        }
    }

    private void WriteTexts()
    {
        try
        {
            var gc = Game ?? throw new InvalidOperationException("no game controller");
            if (gc.ISPACK)
            {
                SetText(questionText, Loc.Get(TextIds.PackQuestion(gc.currentPack, gc.currentPackLevel)));
                showLevel = gc.currentPackLevel + 1;
            }
            else
            {
                SetText(questionText, Loc.Get(TextIds.ModeQuestion((int)gc.currentMode, gc.currentLevel)));
                // Another mode counts its own levels, not the main line's.
                showLevel = gc.currentMode == GameMode.Mode0 ? gc.GetFakeLevel(false) : gc.GetFakeLevel2(true, gc.currentMode);
            }
            SetText(challengeLevelText, (Loc.Get(TextIds.LevelText) is { Length: > 0 } word ? word : "LEVEL") + " " + showLevel);
        }
        catch (Exception e)
        {
            MyDebug.LogError("NULL");
            MyDebug.LogError(e.Message);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Alive()) label!.text = text;
    }

    public override void Show() => Active();

    /// <summary>Switches the bar on; the bar never goes on the back stack.</summary>
    public override void Active() => SwitchOn();

    public override void Hide()
    {
        if (PlaysCloseAnimation) ani!.SetTrigger(CloseTrigger);
        else Deactive();
    }

    public override void Deactive()
    {
        SoundManager.Instance?.PlaySFX(SFX.popUpClose, 0.5f);
        BackButtonController.Instance?.UnRegister(this);
        if (gameUIAnim.Alive()) gameUIAnim!.enabled = true;
        StampEController.Instance?.SetEnable(false);
        gameObject.SetActive(false);
    }

    public override void Close() => Deactive();

    public void OnLanguageChanged()
    {
        if (!gameObject.activeSelf) return;
        WriteTexts();
    }

    public void OpenPause()
    {
        Click();
        if (LevelEnded) return;
        PausePanel.Instance?.SetUp();
        MasterControl.Instance?.ShowInterstitialAd();
    }

    public void Retry()
    {
        var map = Map;
        if (map != null && (map.isFinished || map.finished)) return;
        var gc = Game;
        if (gc == null) return;
        Fade(gc.Retry, 0.2f);
        Click();
        if (PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) <= 100 && gc.currentLevel <= 100 && !gc.ISPACK)
            RemoteServicesManager.Instance?.LogEvent("LEVEL_REPLAY_INGAME_" + (int)gc.currentMode + "_" + RemoteServicesManager.GetLevel(gc.currentLevel));
    }

    /// <summary>Shows the level's hint: at once when it was earned before, else for a rewarded ad.</summary>
    public void Hint()
    {
        Click();
        var gc = Game;
        var map = Map;
        if (gc == null || map == null) return;
        var key = PrefKeys.LevelHint(gc.currentMode, gc.currentLevel);
        var store = Engine.Current.Store;
        if (store.GetInt(key, 0) == 1)
        {
            map.ShowHint();
            return;
        }
        var master = MasterControl.Instance;
        if (master == null)
        {
            MyDebug.LogWarning("No ad service: the hint stays closed");
            return;
        }
        master.ShowRewardedAd(earned =>
        {
            if (!earned || !map.Alive()) return;
            map.ShowHint();
            store.SetInt(key, 1);
            RemoteServicesManager.Instance?.LogEvent("ADS_REWARD_HINT");
        });
    }

    /// <summary>For a rewarded ad the level counts as won, progress and IQ included.</summary>
    public void Skip()
    {
        Click();
        var map = Map;
        var master = MasterControl.Instance;
        if (map == null || master == null) return;
        master.ShowRewardedAd(earned =>
        {
            if (!earned || !map.Alive()) return;
            map.Finish();
            RemoteServicesManager.Instance?.LogEvent("ADS_REWARD_SKIP");
        });
    }

    public void ToHome()
    {
        Click();
        if (LevelEnded) return;
        Game?.Close();
    }

    public void OnClickShop()
    {
        var map = Map;
        if (map != null && (map.isFinished || map.finished)) return;
        if (StampEController.Instance is { } brush && brush.ereaseGO.Alive() && brush.ereaseGO!.activeInHierarchy) return;
        Click();
        CoinShopPanel.Instance?.SetUp();
    }

    public void OpenPackSelect()
    {
        Click();
        noti?.SetActive(false);
        var store = Engine.Current.Store;
        store.SetInt(PrefKeys.NotiPack, 0);
        if (LevelEnded) return;
        var startStory = store.GetInt(PrefKeys.StartStory, 30);
        if (PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) >= startStory) LevelPackManager.Instance?.SetUp();
        else MessagePanel.Instance?.SetUp(Loc.Get(TextIds.UnlockAtLevel) + " " + startStory, Loc.Get(TextIds.MessageTitle, "MESSAGE"));
    }

    public void BackToMainMode()
    {
        Click();
        Fade(() => Controller.Instance?.PlayChallenge(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), GameMode.Mode0, true), 0.5f);
    }

    /// <summary>The win: after a moment the clap, fireworks and a haptic pulse, then the win screen.</summary>
    public void ShowResult(int level, int earnedCoin)
    {
        if (SettingPanel.Instance is { IsShown: true } settings) settings.Close();
        if (!gameObject.activeInHierarchy)
        {
            // The routine needs the bar on; a win with the bar gone still reaches the win screen.
            MyDebug.LogWarning("In-game bar is off: the win screen opens without its wait");
            ResultPanel.Instance?.SetUp(level, earnedCoin);
            return;
        }
        StartRoutine(ResultRoutine(level, earnedCoin));
    }

    private IEnumerator ResultRoutine(int level, int earnedCoin)
    {
        yield return new WaitForSeconds(timeActiveResultPanel);
        SoundManager.Instance?.PlaySFX(SFX.clap, 1f, 0.5f);
        EffectManager.Instance?.PlayFireWork2();
        if (StoredInt(PrefKeys.Vibration, 1) == 1) Vibration.HapticMedium();
        Deactive();
        ResultPanel.Instance?.SetUp(level, earnedCoin);
    }

    public void ShowResultFail(int level, int earnedCoin)
    {
        if (Game != null) Game.currentEarnedCoin = 0;
        if (!gameObject.activeInHierarchy)
        {
            ResultPanelFail.Instance?.SetUp(level);
            return;
        }
        StartRoutine(FailRoutine(level));
    }

    private IEnumerator FailRoutine(int level)
    {
        yield return new WaitForSeconds(timeActiveResultPanel);
        MyDebug.Log("LEVEL FAIL " + level);
        ResultPanelFail.Instance?.SetUp(level);
        Deactive();
    }

    /// <summary>An animation event: the hint animation takes over from the idle one.</summary>
    public void ShowHintAnim()
    {
        if (gameUIAnim.Alive()) gameUIAnim!.enabled = false;
    }

    public void CheckAd() => adsBtnObj?.SetActive(true);

    public void ShopGuideButtonEffect() => Guide(shopBtn, shopGuideSprite, shopButton);

    public void PackGuideEffect() => Guide(packBtn, packGuideSprite, packBtnPos);

    private static void Guide(SceneObject? button, Sprite? picture, RectTransform? to)
    {
        button?.SetActive(false);
        var effect = AnimationEffect.Instance;
        if (effect == null || to == null)
        {
            // Without the effect the button must still come back.
            button?.SetActive(true);
            return;
        }
        effect.AnimationEffect1(button, picture, effect.PositionOf(to));
    }

    private static void Fade(Action action, float waitTime)
    {
        var fade = FadeEffect.Instance;
        if (fade != null) fade.FadeIn(action, waitTime);
        else action();
    }
}
