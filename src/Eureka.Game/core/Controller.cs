using System.Collections;
using Eureka.Game.Screens;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Input;

namespace Eureka.Game.Core;

/// <summary>
/// The main scene's top controller: the first set-up after launch (straight into the next
/// unsolved level, or the home screen once every level is done), the common way into a level
/// from the menus, and the unlock table of the other modes.
/// </summary>
public sealed class Controller : Component
{
    public static Controller? Instance => Singleton<Controller>.Value;

    /// <summary>Seconds between the main scene's creation and the first set-up.</summary>
    public float timeDelaySetupHome = 0.1f;

    /// <summary>The start-up cover's exit, switched on at the end of the first set-up.</summary>
    public Component? fakeLoading;

    /// <summary>Shown when the game opens on the home screen.</summary>
    public SceneObject? homeBtn;

    public FadeEffect? FadeEffect;
    public SceneObject? pleaseWaitPanel;
    public SceneObject? backgroundOpenAdPanel;

    /// <summary>Layer mask of interface colliders.</summary>
    public int layerUI;

    [NonSerialized] public Camera? main;

    /// <summary>Row r lists the first-mode levels at which mode r + 1 is announced and offered, in pairs.</summary>
    public static readonly int[][] levelChallengeUnlock =
    [
        [15, 20, 45, 50, 75, 80, 105, 110, 135, 140, 165, 170, 195, 200, 225, 230, 255, 260],
        [25, 30, 55, 60, 85, 90, 115, 120, 145, 150, 175, 180, 205, 210, 235, 240, 265, 270],
        [35, 40, 65, 70, 95, 100, 125, 130, 155, 160, 185, 190, 215, 220, 245, 250, 275, 280],
        [1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000],
    ];

    /// <summary>Display names of the modes, by mode number; the localised ones replace them on a language change.</summary>
    public static string[] MODE_NAMES =>
        Singleton<ModeNames>.Shared(static () => new ModeNames(["BRAIN QUIZ", "SNAKE SNAKE", "CAR ESCAPE", "DOT CONNECT"])).Names;

    public override void Awake()
    {
        if (!Singleton<Controller>.KeepFirst(this)) return;
        SeedIQ();
        StartRoutine(DelayedSetUp());
    }

    public override void Start() => main = Engine.MainCamera;

    public override void OnDestroy() => Singleton<Controller>.Release(this);

    private IEnumerator DelayedSetUp()
    {
        yield return new WaitForSeconds(timeDelaySetupHome);
        SetUp();
    }

    /// <summary>A first IQ for players who had progress before IQ was counted: the gains of the levels they passed.</summary>
    private void SeedIQ()
    {
        var store = Engine.Store;
        if (store.GetInt(PrefKeys.IQTest, 0) != 0) return;
        store.SetInt(PrefKeys.IQTest, 1);
        var unlocked = PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);
        var iq = 80f;
        for (var i = 1; i <= unlocked; i++) iq += GameController.IQGain(i, Engine.Random);
        PrefInfo.SetIQ(iq);
    }

    public void SetUp()
    {
        var gc = GameController.Instance;
        var launch = LaunchRequest.Take();
        if (launch != null && gc != null && LaunchIsValid(launch))
        {
            gc.SetUp(launch.Level, launch.Mode, false, false);
        }
        else if (PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) < GetTotalLevel(GameMode.Mode0) && gc != null)
        {
            gc.SetUp(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), GameMode.Mode0, false, false);
        }
        else
        {
            homeBtn?.SetActive(true);
            SetUpHome();
        }
        if (fakeLoading != null) fakeLoading.enabled = true;
    }

    private bool LaunchIsValid(LaunchRequest launch)
    {
        var total = GetTotalLevel(launch.Mode);
        if (launch.Level >= 1 && launch.Level <= total) return true;
        MyDebug.LogWarning("Level " + launch.Level + " of " + launch.Mode + " does not exist (1 to " + total + "); starting as usual");
        return false;
    }

    public void SetUpHome()
    {
        if (GameController.Instance != null) GameController.Instance.isLevelDone = false;
        MenuController.Instance?.SetUp();
    }

    public void PlayChallenge(int level, GameMode mode, bool delay = true)
    {
        MyDebug.Log("LEVEL: " + level + " " + mode);
        var home = Home.Instance;
        if (level > GetTotalLevel(mode))
        {
            if (home != null && home.IsShown) home.Deactive();
            if (home != null) home.isStarted = true;
            var gc = GameController.Instance;
            gc?.SetUp(gc.RandomLevelIndex(mode), mode, false, false);
            return;
        }
        if (home != null) home.isStarted = true;
        PrepareLevel(level, mode, delay);
        home?.PlayHide();
    }

    public void PrepareLevel(int level, GameMode mode, bool delay)
    {
        SoundManager.Instance?.PlaySFX(SFX.openGame, 0.6f);
        StartRoutine(DelayedLevel(level, mode, delay));
    }

    private static IEnumerator DelayedLevel(int level, GameMode mode, bool delay)
    {
        if (delay) yield return new WaitForSeconds(0.5f);
        GameController.Instance?.SetUp(level, mode, false, false);
    }

    /// <summary>The mode row whose unlock table holds <paramref name="currentLevel"/>, or -1.</summary>
    public int IsAtUnlockLevel(int currentLevel, out bool isFirst)
    {
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < levelChallengeUnlock[row].Length; col++)
            {
                if (levelChallengeUnlock[row][col] != currentLevel) continue;
                isFirst = col % 2 == 0;
                return row;
            }
        isFirst = false;
        return -1;
    }

    /// <summary>How many levels of a later mode are open: ten per table value the first mode has passed.</summary>
    public int GetMaxLevel(GameMode currentMode)
    {
        var row = (int)currentMode - 1;
        if (row < 0 || row >= levelChallengeUnlock.Length) return GetTotalLevel(currentMode);
        var unlocked = PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);
        var passed = levelChallengeUnlock[row].Count(v => v < unlocked);
        return Math.Min(10 * passed, GetTotalLevel(currentMode));
    }

    public int GetTotalLevel(GameMode mode = GameMode.Mode0) => LevelManager.Instance?.GetTotalLevel((int)mode) ?? 0;

    /// <summary>True when the pointer lies on the interface; mechanics then ignore the touch.</summary>
    public bool IsPointerOverUIObject() => UiHitTest.IsPointerOverUI(Engine);

    public void PlayVibra()
    {
        if (Engine.Store.GetInt(PrefKeys.Vibration, 1) == 1) Vibration.HapticMedium();
    }

    public void OnLanguageChanged()
    {
        var names = MODE_NAMES;
        for (var i = 0; i < names.Length; i++) names[i] = Loc.Get(TextIds.ModeName(i));
    }

    private sealed record ModeNames(string[] Names);
}
