using System.Collections;
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// The screen after a lost level: try again (which needs a heart), a heart or a skip for a rewarded
/// ad, home, or back to the main mode.
/// </summary>
public sealed class ResultPanelFail : Panel
{
    public static ResultPanelFail? Instance => Singleton<ResultPanelFail>.Value;

    /// <summary>The level word and the number padded to three digits.</summary>
    public Label? levelText;

    /// <summary>Takes the level word's look-up in modes other than the main one.</summary>
    public Label? levelText2;

    /// <summary>The level word and the plain number, in modes other than the main one.</summary>
    public Label? challengeLevelText;

    /// <summary>The mode's name, in modes other than the main one.</summary>
    public Label? modeLevelText;

    /// <summary>Real seconds between an earned heart and the retry.</summary>
    public float retryDelay = 0.6f;

    /// <summary>The try-again button takes a press; cleared by the first, so a quick second press restarts nothing.</summary>
    [NonSerialized] public bool canClick;

    [NonSerialized] public int level;

    protected override void Register() => Singleton<ResultPanelFail>.KeepFirst(this);

    public override void OnDestroy() => Singleton<ResultPanelFail>.Release(this);

    private static GameController? Game => GameController.Instance;

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);

    /// <summary>"00" + n below 10, "0" + n below 100, else n: 7 gives 007, 250 stays 250.</summary>
    public static string Padded(int n) => n < 10 ? "00" + Num(n) : n < 100 ? "0" + Num(n) : Num(n);

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void SetUp(int level)
    {
        this.level = level;
        canClick = true;
        var word = Loc.Get(TextIds.LevelText, "Level");
        var mode = Game?.currentMode ?? GameMode.Mode0;
        if (mode == GameMode.Mode0)
        {
            if (levelText.Alive()) levelText!.text = word + " " + Padded(Game?.currentLevel ?? level);
        }
        else
        {
            if (levelText.Alive()) levelText!.text = word + " " + Padded(level);
            if (challengeLevelText.Alive()) challengeLevelText!.text = word + " " + Num(level);
            var names = Controller.MODE_NAMES;
            if (modeLevelText.Alive())
            {
                if ((int)mode >= 0 && (int)mode < names.Length) modeLevelText!.text = names[(int)mode];
                else MyDebug.LogError("No mode name for " + mode + "; the fail screen opens without it");
            }
        }
        Active();
    }

    /// <summary>Try again: needs a heart; without one the heart panel opens and this screen stays.</summary>
    public void Retry()
    {
        if (!canClick) return;
        canClick = false;
        Click();
        UpdateButton();
    }

    /// <summary>Try again without the press guard; the heart panel calls it once a heart is there.</summary>
    public void UpdateButton()
    {
        var hearts = HeartManager.Instance;
        if (hearts == null || hearts.UseHeartCounter == StateDropdown.Off || hearts.GetHeart() > 0)
        {
            canClick = false;
            RetryNoHeart();
            return;
        }
        canClick = true;
        if (HeartPanel.Instance is { } panel) panel.SetUp();
        else MyDebug.LogWarning("No heart panel to offer a heart with; the fail screen stays");
    }

    public void RetryNoHeart()
    {
        Close();
        Game?.Retry();
    }

    /// <summary>A heart for a rewarded ad, then the retry; a failed ad gives nothing.</summary>
    public void WatchAd()
    {
        Click();
        Ask(earned =>
        {
            if (!earned) return;
            canClick = false;
            HeartManager.Instance?.AddHeart(1);
            StartRoutine(RetryAfter(retryDelay));
        });
    }

    /// <summary>The level skipped for a rewarded ad: it counts as done, and the next one follows.</summary>
    public void FreeGift()
    {
        Click();
        Ask(earned =>
        {
            if (!earned) return;
            Close();
            Game?.QuickSkip();
        });
    }

    /// <summary>Hearts were got in the heart panel.</summary>
    public void OnBuyHeart() => StartRoutine(RetryAfter(retryDelay));

    private IEnumerator RetryAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        RetryNoHeart();
    }

    public override void OnBack()
    {
        // The back action popped this screen before asking it; it stays unless the retry goes ahead.
        BackButtonController.Instance?.Register(this);
        if (PrefInfo.GetHeart() > 0) Retry();
    }

    public void Home()
    {
        Click();
        Close();
        Game?.Close();
    }

    public void PlayNormalMode()
    {
        Click();
        Close();
        var total = LevelManager.Instance?.GetTotalLevel(0) ?? int.MaxValue;
        Controller.Instance?.PlayChallenge(Math.Min(total, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0)), GameMode.Mode0);
    }

    public override void Close() => Hide();

    private static void Ask(Action<bool> paid)
    {
        var master = MasterControl.Instance;
        if (master == null)
        {
            MyDebug.LogWarning("No ads in the scene; the offer pays nothing");
            return;
        }
        master.ShowRewardedAd(paid.Invoke);
    }
}
