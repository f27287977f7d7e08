using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// The home screen: the title and mascot, the player's level, the play button that continues the
/// main mode, and the entries to the level grid, packs, shop, settings and the other modes. An
/// entry whose screen is not in the game yet is hidden rather than left to lead nowhere.
/// </summary>
public sealed class Home : Panel
{
    public static Home? Instance => Singleton<Home>.Value;

    /// <summary>The localised word for level and the player's level number.</summary>
    public Label? levelText;

    /// <summary>The play button's caption.</summary>
    public Label? playText;

    /// <summary>A line drawn in the language's default font.</summary>
    public Label? updateText;

    public SceneObject? packBtn;
    public SceneObject? shopBtn;

    /// <summary>The settings entry.</summary>
    public SceneObject? settingBtn;

    /// <summary>The lucky wheel's entry; shown while the spin is switched on.</summary>
    public SceneObject? spinBtn;

    /// <summary>The entry to the other modes, shown once some mode has levels and the mode list is in the game.</summary>
    public SceneObject? modeBtn;

    /// <summary>The start-up cover's animator.</summary>
    public Animator? fakeLoading;

    /// <summary>The stored made-up main-mode level number, read at set-up.</summary>
    [NonSerialized] public int level;

    /// <summary>A level start is under way; a second press of play does nothing.</summary>
    [NonSerialized] public bool isStarted;

    protected override void Register() => Singleton<Home>.KeepFirst(this);

    public override void PostInit() => Loc.AddLanguageChangedListener(OnLanguageChanged);

    public override void OnDestroy()
    {
        Loc.RemoveLanguageChangedListener(OnLanguageChanged);
        Singleton<Home>.Release(this);
    }

    private static int MainCount => Controller.Instance?.GetTotalLevel(GameMode.Mode0) ?? 0;

    /// <summary>A screen authored with nothing on it is one still to come: its entry would lead to a blank page.</summary>
    public static bool IsBuilt(Panel? screen) => screen.Alive() && screen!.transform.childCount > 0;

    public void SetUp()
    {
        RemoteServicesManager.Instance?.LogEvent("Show_Home");
        if (fakeLoading.Alive() && fakeLoading!.gameObject.activeInHierarchy) fakeLoading.enabled = true;
        SoundManager.Instance?.PlayMusic(SFX.menutheme, 0.5f);
        var total = MainCount;
        level = Engine.Store.GetInt(PrefKeys.FakeLevel(GameMode.Mode0), total);
        if (level > total) Engine.Store.SetInt(PrefKeys.RandomLevel(GameMode.Mode0), 1);
        WriteLevel();
        isStarted = false;
        ShowEntries();
    }

    public override void Show()
    {
        ShowEntries();
        isStarted = false;
        Engine.Store.SetInt(PrefKeys.RandomLevel(GameMode.Mode0), level > MainCount ? 1 : 0);
        WriteLevel();
        GameController.Instance?.StopAllRoutines();
        SoundManager.Instance?.StopAllRoutines();
        SoundManager.Instance?.StopSFX();
        Active();
    }

    private void ShowEntries()
    {
        shopBtn?.SetActive(PrefInfo.IsShowShop && IsBuilt(CoinShopPanel.Instance));
        packBtn?.SetActive(Engine.Store.GetInt(PrefKeys.RemotePack, 0) == 1 && IsBuilt(LevelPackManager.Instance));
        settingBtn?.SetActive(IsBuilt(SettingPanel.Instance));
        spinBtn?.SetActive(PrefInfo.IsShowSpin && IsBuilt(SpinPanel.Instance));
        modeBtn?.SetActive(ModePanel.AnyModeHasLevels() && IsBuilt(ModePanel.Instance));
    }

    private void WriteLevel()
    {
        if (playText.Alive()) playText!.text = Loc.Get(TextIds.Play, "PLAY");
        if (!levelText.Alive()) return;
        var word = Loc.Get(TextIds.LevelText) is { Length: > 0 } w ? w : "LEVEL";
        var number = GameController.Instance?.GetFakeLevel2(false, GameMode.Mode0) ?? PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);
        levelText!.text = word + " " + number;
    }

    /// <summary>The play button: the next unsolved level, or random replay once all are done.</summary>
    public void PlayNow()
    {
        if (isStarted) return;
        if (OutOfHearts())
        {
            HeartPanel.Instance?.SetUp();
            return;
        }
        isStarted = true;
        var gc = GameController.Instance;
        level = gc?.GetFakeLevel2(false, GameMode.Mode0) ?? PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);
        if (gc != null && Engine.Store.GetInt(PrefKeys.RandomLevel(GameMode.Mode0), 0) == 1) level = gc.RandomLevelIndex(GameMode.Mode0);
        Controller.Instance?.PlayChallenge(level, GameMode.Mode0, true);
        SoundManager.Instance?.StopMusic();
        SoundManager.Instance?.PlaySFX(SFX.homeClick);
    }

    /// <summary>No heart is left to play with (only while the heart counter is on).</summary>
    public static bool OutOfHearts() => HeartManager.Instance is { UseHeartCounter: StateDropdown.On } hearts && hearts.GetHeart() <= 0;

    /// <summary>The heart counter: the heart panel.</summary>
    public void OnClickHearts()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        HeartPanel.Instance?.SetUp();
    }

    /// <summary>The spin button: the lucky wheel.</summary>
    public void OnClickSpin()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        if (isStarted) return;
        SpinPanel.Instance?.SetUp();
    }

    /// <summary>The calendar button: the daily rewards.</summary>
    public void OnClickDaily()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        UIDailyGiftPanel.Instance?.SetUp();
    }

    public void PlayChallenge(int challenge)
    {
        SoundManager.Instance?.StopMusic();
        var mode = (GameMode)challenge;
        void Start() => Controller.Instance?.PlayChallenge(PrefInfo.GetTotalUnlockedLevel(mode), mode, true);
        if (FadeEffect.Instance is { } fade) fade.FadeIn(Start, 0.2f);
        else Start();
    }

    public override void Hide()
    {
        if (!IsShown) return;
        base.Hide();
    }

    public override void Deactive()
    {
        base.Deactive();
        isStarted = false;
    }

    public override void Active()
    {
        base.Active();
        isStarted = false;
    }

    public void OnLanguageChanged() => WriteLevel();

    public void OnClickRate() => RatePanel.Instance?.SetUp();

    public void OnClickShare() => SocialManager.Instance?.ShareLink();

    public void OnClickSetting()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        SettingPanel.Instance?.SetUp();
    }

    /// <summary>The mode list once the game has one with some mode to play; the coming-soon note before.</summary>
    public void OnClickMode()
    {
        if (ModePanel.AnyModeHasLevels() && IsBuilt(ModePanel.Instance)) ModePanel.Instance!.SetUp();
        else ShowComingSoonIQ();
    }

    public void ShowComingSoonIQ() =>
        MessagePanel.Instance?.SetUp(Loc.Get(TextIds.AvailableNextUpdate), Loc.Get(TextIds.MessageTitle, "MESSAGE"));

    public void ToShop()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        if (PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) > 1) CoinShopPanel.Instance?.SetUp();
        else MessagePanel.Instance?.SetUp((Loc.Get(TextIds.UnlockAtLevel) is { Length: > 0 } t ? t : " ") + " " + "2", Loc.Get(TextIds.MessageTitle, "MESSAGE"));
    }

    /// <summary>The level-grid entry: home makes way for the grid.</summary>
    public void OnClickSelectChapter()
    {
        SoundManager.Instance?.PlaySFX(SFX.homeClick);
        Deactive();
    }

    /// <summary>The level-grid button: home goes and the grid of the main mode opens.</summary>
    public void OnClickLevels()
    {
        OnClickSelectChapter();
        SelectLevelPanel.Instance?.SetUp(GameMode.Mode0);
    }

    /// <summary>The packs entry.</summary>
    public void OnClickPack()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        LevelPackManager.Instance?.SetUp();
    }

    /// <summary>Back from home leaves the game only once the player says so: home stays, the quit pop-up opens over it.</summary>
    public override void OnBack()
    {
        // The back action popped home before asking it; it stays the screen under the pop-up.
        BackButtonController.Instance?.Register(this);
        if (QuitPanel.Instance is { } quit) quit.SetUp();
        else MyDebug.LogWarning("No quit pop-up to ask with");
    }

    /// <summary>The leave animation; the screen is gone when it ends.</summary>
    public void PlayHide() => Hide();
}
