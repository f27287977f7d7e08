using System.Collections;
using Eureka.Game.Economy;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Core;

/// <summary>
/// The level root every level uses: it plays a fresh copy of its hidden template on each set-up,
/// hands a win to <see cref="GameController"/>, restarts the level a second after a lose, and
/// shows the level's kind of hint.
/// </summary>
public class DozozOdizLevelMap : LevelMap
{
    /// <summary>Which kind of hint this level shows.</summary>
    public HintType hintType = HintType.Text;

    /// <summary>Picture of an <see cref="HintType.Image"/> hint.</summary>
    public Sprite? hintSprite;

    public bool cleaning;

    /// <summary>A lose costs a heart and ends on the fail screen, instead of restarting the level.</summary>
    public bool failOnLose;

    /// <summary>Run by hints of kind <see cref="HintType.Other"/>; level content adds its own reaction.</summary>
    public static Action? OnShowHint
    {
        get => Singleton<ShowHintHook>.Value?.Run;
        set => Singleton<ShowHintHook>.Publish(value is null ? null : new ShowHintHook(value));
    }

    private sealed record ShowHintHook(Action Run);

    public override void Init()
    {
        if (isInit) return;
        isInit = true;
        DiscoverTemplate();
    }

    public override void SetUp(int level)
    {
        base.SetUp(level);
        Clean();
        Init();
        Attach(tempMap);
        isFinished = false;
        finished = false;
    }

    public override void Check()
    {
        if (!isFinished) Finish();
    }

    public override void Finish()
    {
        if (!TryEnd()) return;
        Economy.KeyObj.CollectIn(content);
        var gc = GameController.Instance;
        // A pack level and another mode's level have lines of their own: the main line's text for
        // the same number is another level's, and a screen left as it was shows the last level's.
        if (gc is { ISPACK: true }) ResultPanel.Instance?.ChangePackWinText(gc.currentPack, gc.currentPackLevel, finishStr);
        else if (gc != null && gc.currentMode == GameMode.Mode0) ResultPanel.Instance?.ChangeWinText(finishStr);
        else if (gc != null) ResultPanel.Instance?.ChangeModeWinText(gc.currentMode, gc.currentLevel, finishStr);
        gc?.FinishLevel();
    }

    public override void Lose()
    {
        if (!TryEnd()) return;
        StartRoutine(LoseRoutine());
    }

    private IEnumerator LoseRoutine()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.soundPrefab?.GetLoseClip(), 0.8f);
        // Spent at the moment of the loss, so leaving before the fail screen opens still costs it.
        if (failOnLose && GameController.Instance is { isLevelDone: false }) HeartManager.Instance?.UseHeart();
        yield return new WaitForSeconds(1f);
        var gc = GameController.Instance;
        if (gc == null || gc.isLevelDone) yield break;
        gc.isLevelDone = true;
        if (!failOnLose)
        {
            gc.Retry();
            yield break;
        }
        if (GameUI.Instance is { } bar) bar.ShowResultFail(gc.currentLevel, 0);
        else ResultPanelFail.Instance?.SetUp(gc.currentLevel);
    }

    public override void ShowHint()
    {
        switch (hintType)
        {
            case HintType.Text:
                if (GameController.Instance?.currentMode == GameMode.Mode0) HintPanel.Instance?.SetUp(Loc.Get(TextIds.Hint(level)), false);
                break;
            case HintType.Image:
                HintPanel.Instance?.SetUp(hintSprite, false);
                break;
            case HintType.NoHint:
                break;
            case HintType.Other:
                OnShowHint?.Invoke();
                break;
            case HintType.Anim:
                var erasable = dynamicContent.Alive() ? dynamicContent!.GetComponentInChildren<StampObjControll>(true) : null;
                erasable?.OpenHint();
                break;
            default:
                HintPanel.Instance?.SetUp(Loc.Get("/Hint/" + hintType), false);
                break;
        }
    }

    private void Clean()
    {
        DestroyHidden(content);
        DestroyHidden(dynamicContent);
        DestroyHidden(cloneMap);
        content = null;
        dynamicContent = null;
        staticContent = null;
        cloneMap = null;
        isAttached = false;
        cleaning = true;
    }
}
