using System.Collections;
using Eureka.Game.Economy;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Core;

/// <summary>
/// Owns which level is played (mode, number, pack) and what happens between levels: set-up, the
/// win and its progress, moving on, restarts, skips, random replay once a mode is done, packs,
/// and leaving the level for the menus.
/// </summary>
public sealed class GameController : Component
{
    public static GameController? Instance
    {
        get => Singleton<GameController>.Value;
        set => Singleton<GameController>.Publish(value);
    }

    /// <summary>The level loader.</summary>
    public LevelManager? levelManager;

    public GameMode currentMode = GameMode.Mode0;
    public int currentLevel;

    /// <summary>Coins earned by the current win; the win screen shows and pays them.</summary>
    public int currentEarnedCoin;

    /// <summary>Stars of the current play; nothing sets it, so it keeps its authored value.</summary>
    public int currentStar;

    /// <summary>Levels set up in this run.</summary>
    public int playCount;

    public bool canTap;
    public bool isPlaying;

    /// <summary>The outcome of the current play is settled: a second win, game over or lose restart is ignored.</summary>
    public bool isLevelDone;

    /// <summary>The current play restarts the same level.</summary>
    public bool isRetry;

    /// <summary>Lowest level number random replay may serve.</summary>
    public int randomIndex = 1;

    /// <summary>Seconds from a win to the win screen.</summary>
    public float timeWaitShowWin = 0.5f;

    private Routine? winShow;

    /// <summary>Seconds from a win to the interstitial attempt.</summary>
    public float timeDelayShowInter = 1.2f;

    public int fakeLv;
    public int currentPack;
    public int packLength;
    /// <summary>
    /// Zero-based, unlike currentLevel: PlayPack starts at 0 and NextLevelPack stops at packLength
    /// - 1.
    /// </summary>
    public int currentPackLevel;
    public bool isPlayingPack;

    public bool ISPACK => isPlayingPack;

    private LevelManager? Loader => levelManager.Alive() ? levelManager : LevelManager.Instance;

    public override void Awake()
    {
        Singleton<GameController>.KeepFirst(this);
        Loader?.Init();
    }

    public override void OnDestroy() => Singleton<GameController>.Release(this);

    private int TotalLevel(GameMode mode) => Loader?.GetTotalLevel((int)mode) ?? 0;

    /// <summary>
    /// Reads the leading digit of the stats text: one beginning with 3 gives 3, an empty one gives
    /// 0. Callers take 0 to mean not yet completed.
    /// </summary>
    private static int StatsStar(int level, GameMode mode)
    {
        var s = PrefInfo.GetLevelStats(level, mode);
        // A stats text damaged in the store reads as "never completed" rather than stopping the win.
        return s.Length > 0 && char.IsAsciiDigit(s[0]) ? s[0] - '0' : 0;
    }

    public void SetUp(int level, GameMode mode, bool isFromMenu = false, bool delay = false)
    {
        EffectManager.Instance?.StopFireWork2();
        MyDebug.Log("SET UP GAME " + level + " " + mode);
        canTap = true;
        PrepareLevel(level, mode);
        SoundManager.Instance?.PlayMusic(SFX.theme, 0.6f);
        CountGame();
        RemoteServicesManager.Instance?.LogLevel(level, (int)mode);
    }

    public void PrepareLevel(int level, GameMode mode)
    {
        // A restart is a play of the same level again; any other level (from home, the grid, back
        // from a pack) is a fresh play, whatever was restarted before it.
        if (isPlayingPack || level != currentLevel || mode != currentMode) isRetry = false;
        Clear();
        StampControll.Instance?.Clear();
        isLevelDone = false;
        currentLevel = level;
        currentEarnedCoin = 0;
        currentMode = mode;
        isPlayingPack = false;
        Loader?.SetUp(level, (int)mode);
        isPlaying = true;
        playCount++;
    }

    public void FinishLevel()
    {
        if (isLevelDone) return;
        isLevelDone = true;
        var s = StatsStar(currentLevel, currentMode);
        var r = PrefInfo.GetLevelStar(currentLevel, currentMode);
        MyDebug.Log("FINISH LEVEL " + currentLevel);
        if (s != 0)
        {
            currentEarnedCoin = currentStar > r ? (currentStar - r) * 10 : 2;
        }
        else
        {
            PrefInfo.SetTotalUnlockedLevel(PrefInfo.GetTotalUnlockedLevel(currentMode) + 1, currentMode);
            currentEarnedCoin = currentStar * 10;
            PrefInfo.SetIQ(PrefInfo.GetIQ() + IQGain(currentLevel, Engine.Random));
        }
        PrefInfo.SetLevelStar(currentLevel, currentMode, 3);
        PrefInfo.SetLevelStats(currentLevel, currentMode, Math.Max(s, 3), true);
        OpenNextLevel();
        SoundManager.Instance?.PlaySFX(SFX.beforeEnd);
        winShow = StartRoutine(WinRoutine());
        Invoke(nameof(ShowAdsInter), timeDelayShowInter);
    }

    /// <summary>IQ for a first completion: less per level the further the player is.</summary>
    public static float IQGain(int level, Random random)
    {
        var (low, high) = level < 100 ? (0.35f, 0.45f) : level < 200 ? (0.15f, 0.25f) : (0.05f, 0.10f);
        return low + random.NextSingle() * (high - low);
    }

    private void OpenNextLevel()
    {
        var next = currentLevel + 1;
        PrefInfo.SetLevelStats(next, currentMode, StatsStar(next, currentMode), true);
    }

    private IEnumerator WinRoutine()
    {
        // The level and coins are read after this wait, so they must not change in the meantime.
        // With the default delays the win screen appears at 0.5 seconds, the interstitial is tried
        // at 1.2 and the music stops at 1.7.
        yield return new WaitForSeconds(timeWaitShowWin);
        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.soundPrefab?.GetWinClip(), 1f, 1f);
        GameUI.Instance?.ShowResult(currentLevel, currentEarnedCoin);
        yield return new WaitForSeconds(1.2f);
        sound?.StopMusic();
    }

    public void ShowAdsInter() => MasterControl.Instance?.ShowInterstitialAd();

    public void NextLevel()
    {
        MyDebug.Log("NEXT LEVEL");
        currentEarnedCoin = 0;
        isRetry = false;
        var total = TotalLevel(currentMode);
        if (currentLevel < total)
        {
            if (currentMode == GameMode.Mode0 && currentLevel == Engine.Store.GetInt(PrefKeys.LevelShowRate, 10) && Engine.Store.GetInt(PrefKeys.Rate, 0) == 0)
            {
                // Storing 1 before the review is asked for makes this branch run once; RateRoutine
                // then moves on to the next level a frame later.
                Engine.Store.SetInt(PrefKeys.Rate, 1);
                StartRoutine(RateRoutine());
                return;
            }
            // Random replay picks numbers below the total, so the stored flag is what keeps a
            // finished mode in replay instead of stepping to the next number.
            if (PrefInfo.GetTotalUnlockedLevel(currentMode) >= total && Engine.Store.GetInt(PrefKeys.RandomLevel(currentMode), 0) == 1)
            {
                AddFakeLv();
                SetUp(RandomLevelIndex(currentMode), currentMode);
                return;
            }
            SetUp(currentLevel + 1, currentMode);
            Engine.Store.SetInt(PrefKeys.RandomLevel(currentMode), 0);
            return;
        }
        AddFakeLv();
        SetUp(RandomLevelIndex(currentMode), currentMode);
        Engine.Store.SetInt(PrefKeys.RandomLevel(currentMode), 1);
    }

    /// <summary>The rating routine: the review flow, then a frame later the next level of the mode.</summary>
    public void StartRateRoutine() => StartRoutine(RateRoutine());

    private IEnumerator RateRoutine()
    {
        GameReviewController.Instance?.ShowReview();
        yield return null;
        SetUp(currentLevel + 1, currentMode);
    }

    /// <summary>A level for random replay: never below <see cref="randomIndex"/>, never one of the mode's last two.</summary>
    public int RandomLevelIndex(GameMode mode)
    {
        var total = TotalLevel(mode);
        if (randomIndex >= total - 1)
        {
            MyDebug.LogError("RandomIndex no valid!!! CHECK AGAIN");
            return 1;
        }
        var pool = new int[total - 1 - randomIndex];
        for (var i = 0; i < pool.Length; i++) pool[i] = randomIndex + i;
        MixArray.Shuffle(pool, Engine.Random);
        return pool[0];
    }

    public void AddFakeLv()
    {
        var key = PrefKeys.FakeLevel(currentMode);
        // The counter starts from the mode's total, so with 100 levels the first random replay is
        // numbered 101 and the next 102.
        fakeLv = Engine.Store.GetInt(key, TotalLevel(currentMode)) + 1;
        Engine.Store.SetInt(key, fakeLv);
    }

    /// <summary>The level number the in-game bar shows in the first mode.</summary>
    public int GetFakeLevel(bool result = false) => FakeLevel(result, GameMode.Mode0, currentLevel);

    /// <summary>The level number shown for <paramref name="mode"/> on the menus and the win screen.</summary>
    public int GetFakeLevel2(bool result = false, GameMode mode = GameMode.Mode0) =>
        FakeLevel(result, mode, PrefInfo.GetTotalUnlockedLevel(mode));

    private int FakeLevel(bool result, GameMode mode, int belowCount)
    {
        var u = PrefInfo.GetTotalUnlockedLevel(mode);
        var total = TotalLevel(mode);
        var a = Engine.Store.GetInt(PrefKeys.FakeLevel(mode), total);
        // With 100 levels and a counter of 103, an unlocked count of 100 shows 104 while the
        // random flag is set and 103 otherwise. Below 100 the caller's own number is returned.
        // Above it the counter is shown, or belowCount if result is true and the counter has not
        // passed the total.
        if (u == total) return Engine.Store.GetInt(PrefKeys.RandomLevel(mode), 0) == 1 ? a + 1 : a;
        fakeLv = Math.Max(a, total);
        if (u < total) return belowCount;
        if (!result) return fakeLv;
        return a > total ? a : belowCount;
    }

    public void Retry()
    {
        isRetry = true;
        // Both branches reset isLevelDone, so a retry after a settled loss can be won or lost
        // again. isRetry stays true until NextLevel clears it.
        if (isPlayingPack) ReplayPack();
        else SetUp(currentLevel, currentMode);
        currentEarnedCoin = 0;
        MasterControl.Instance?.ShowInterstitialAd();
    }

    public void GameOver()
    {
        if (isLevelDone) return;
        isLevelDone = true;
        Retry();
    }

    /// <summary>
    /// A skip marks the level completed with at least 3 stars in its stats and pays 2 coins, but
    /// leaves the separate star record and IQ alone. The coins must be added before NextLevel,
    /// which zeroes currentEarnedCoin.
    /// </summary>
    public void QuickSkip()
    {
        var s = StatsStar(currentLevel, currentMode);
        if (s == 0) PrefInfo.SetTotalUnlockedLevel(PrefInfo.GetTotalUnlockedLevel(currentMode) + 1, currentMode);
        currentEarnedCoin = 2;
        PrefInfo.SetLevelStats(currentLevel, currentMode, Math.Max(s, 3), true);
        OpenNextLevel();
        CoinManager.Instance?.AddCoin(currentEarnedCoin);
        NextLevel();
        RemoteServicesManager.Instance?.LogEvent("LEVEL_SKIP_" + RemoteServicesManager.GetLevel(currentLevel));
    }

    /// <summary>
    /// Starts the level again like Retry, but without marking a retry or trying an interstitial.
    /// SetUp also ends pack play.
    /// </summary>
    public void QuickContinue()
    {
        SetUp(currentLevel, currentMode);
        currentEarnedCoin = 0;
    }

    public void PlayPack(int packId, int packLength)
    {
        currentMode = GameMode.Mode1;
        Engine.Store.SetInt(PrefKeys.CurrentPack, packId);
        ResultPanel.Instance?.Close();
        EffectManager.Instance?.StopFireWork2();
        currentLevel = 1;
        if (Loader?.selectedLevelMap != null) Clear();
        canTap = true;
        SoundManager.Instance?.PlayMusic(SFX.theme, 0.6f);
        CountGame();
        Clear();
        StampControll.Instance?.Clear();
        isLevelDone = false;
        currentEarnedCoin = 0;
        isRetry = false;
        this.packLength = packLength;
        currentPackLevel = 0;
        currentPack = packId;
        isPlayingPack = true;
        Loader?.SetUp(0, 1, packId);
        GameUI.Instance?.SetUp(0, 1);
        isPlaying = true;
        playCount++;
    }

    public void NextLevelPack()
    {
        if (currentPackLevel + 1 >= packLength) return;
        CountGame();
        Clear();
        // The win screen stopped the touches; the next pack level takes them again, as every new level does.
        canTap = true;
        currentMode = GameMode.Mode0;
        StampControll.Instance?.Clear();
        isLevelDone = false;
        currentEarnedCoin = 0;
        isRetry = false;
        currentPackLevel++;
        Loader?.SetUp(currentPackLevel, 1, currentPack);
        GameUI.Instance?.SetUp(currentPackLevel, 1);
        isPlaying = true;
        playCount++;
    }

    public void ReplayPack()
    {
        isLevelDone = false;
        canTap = true;
        Clear();
        StampControll.Instance?.Clear();
        currentEarnedCoin = 0;
        Loader?.SetUp(currentPackLevel, 1, currentPack);
        GameUI.Instance?.SetUp(currentPackLevel, 1);
        isPlaying = true;
        playCount++;
    }

    public void Clear()
    {
        // The win screen belongs to the level just won: leaving it first means it never opens.
        StopRoutine(winShow);
        winShow = null;
        GameUI.Instance?.Deactive();
        isPlaying = false;
        var map = Loader?.selectedLevelMap;
        if (map.Alive()) map!.Deactive();
    }

    public void Close()
    {
        // The time scale belongs to the engine, so a level left while slowed or paused would
        // otherwise carry that into the menus.
        Engine.Time.timeScale = 1f;
        GameUI.Instance?.Close();
        Clear();
        Controller.Instance?.SetUpHome();
    }

    /// <summary>
    /// The level asked for could not be built: rather than leave the player on an empty screen,
    /// the game goes back to the home screen, where every level starts, and says why.
    /// </summary>
    public void LevelNotOpened()
    {
        MyDebug.LogWarning("Level " + currentLevel + " of " + currentMode + " could not be opened; back to the home screen");
        isLevelDone = false;
        canTap = true;
        Close();
        var text = Loc.Get(TextIds.LevelNotOpened);
        MessagePanel.Instance?.SetUp(text.Length > 0 ? text : "This level could not be opened.");
    }

    public void ToLevelMenu()
    {
        Engine.Time.timeScale = 1f;
        GameUI.Instance?.Close();
        Clear();
        SelectLevelPanel.Instance?.SetUp(currentMode);
    }

    public void ToIQPackMenu()
    {
        Engine.Time.timeScale = 1f;
        GameUI.Instance?.Close();
        Clear();
    }

    public static bool HasConnection()
    {
        MyDebug.Log("Checking Internet");
        if (Engine.CurrentOrNull is not { } engine || !Runtime.Services.Connectivity.For(engine).IsReachable())
        {
            MyDebug.LogWarning("Checking Internet: Failed");
            return false;
        }
        return CheckInternetController.Instance?.IsConnected() ?? false;
    }

    public void CheckInternet() => FadePanel.Instance?.SetUp();

    public void ActiveUI() => GameUI.Instance?.Active();

    private static void CountGame()
    {
        var ads = MasterControl.Instance?.adsController;
        if (ads != null) ads.countGame++;
    }
}
