/*
 * Gives quiz levels their shared endings. A win raises onWin and then finishes the level map, at
 * once or after a delay. A loss raises onLose and can replay through GameController.Retry, without
 * going through the level map. ShowFalse gives the mark and sound alone, so the play goes on.
 */
using System.Collections;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Events;

namespace Eureka.Game.Core;

/// <summary>Base of quiz-style levels: a right answer wins, a wrong one shows a mark and may replay.</summary>
public class BaseLevel : Component
{
    /// <summary>The level root.</summary>
    public DozozOdizLevelMap? levelMap;

    /// <summary>Shown on a wrong answer.</summary>
    public SceneObject? falseObject;

    public AudioClip? falseClip;
    public AudioClip? trueClip;
    public BoundEvent onWin = new();
    public BoundEvent onLose = new();

    /// <summary>The level's hint object.</summary>
    public SceneObject? hintObj;

    public virtual void FinishLevel()
    {
        onWin.Invoke();
        levelMap?.Finish();
    }

    public virtual void FinishLevel(float timeDelay) => StartRoutine(FinishAfter(timeDelay));

    private IEnumerator FinishAfter(float timeDelay)
    {
        // Listeners run before the wait; the level map is told of the win only after it.
        onWin.Invoke();
        yield return new WaitForSeconds(timeDelay);
        levelMap?.Finish();
    }

    public virtual void ShowFalse()
    {
        falseObject?.SetActive(true);
        SoundManager.Instance?.PlaySFX(falseClip, 1f);
    }

    public virtual void ShowFalseAndReplay(float timeDelay = 2f)
    {
        onLose.Invoke();
        if (falseObject.Alive()) falseObject!.SetActive(true);
        SoundManager.Instance?.PlaySFX(falseClip, 1f);
        Invoke(nameof(ReplayLevel), timeDelay);
    }

    public virtual void ShowFalseIQ(bool isRetry = false, float timeDelay = 1f)
    {
        onLose.Invoke();
        // Without isRetry the level stays as it is after onLose, and no mark or sound is given
        // here.
        if (isRetry) StartRoutine(ReplayAfter(timeDelay));
    }

    private IEnumerator ReplayAfter(float timeDelay)
    {
        yield return new WaitForSeconds(timeDelay);
        ReplayLevel();
    }

    public void ReplayLevel() => GameController.Instance?.Retry();
}
