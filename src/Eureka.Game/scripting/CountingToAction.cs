using System.Collections;
using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.UI;

namespace Eureka.Game.Scripting;

/// <summary>A countdown, plain or shown on a filled picture, that fires when it runs out; also finishes the level on request.</summary>
public class CountingToAction : Component
{
    /// <summary>Seconds the countdown lasts.</summary>
    public float timeCount = 5f;

    /// <summary>Filled picture whose fill shows the time left (visible countdown).</summary>
    public Image? countingImg;

    /// <summary>Fired when the countdown ends.</summary>
    public BoundEvent action = new();

    /// <summary>Fired after <see cref="OnFinish"/> finished the level.</summary>
    public BoundEvent onWin = new();

    [NonSerialized] public float timer;

    public void Count() => StartRoutine(Plain());

    public void CountImg() => StartRoutine(Visible());

    public void FinishCount()
    {
        action.Invoke();
        gameObject.SetActive(false);
    }

    public void OnFinish()
    {
        var map = LevelManager.Instance?.selectedLevelMap ?? GetComponentInParent<LevelMap>();
        if (map == null || map.isFinished) return;
        map.Finish();
        onWin.Invoke();
    }

    private IEnumerator Plain()
    {
        timer = timeCount;
        while (timer > 0)
        {
            timer -= Engine.Time.deltaTime;
            yield return null;
        }
        action.Invoke();
    }

    private IEnumerator Visible()
    {
        timer = timeCount;
        SoundManager.Instance?.PlaySFX(SFX.timer);
        while (timer > 0)
        {
            SetFill(timeCount > 0 ? timer / timeCount : 0f);
            timer -= Engine.Time.deltaTime;
            yield return null;
        }
        SetFill(0f);
        FinishCount();
    }

    private void SetFill(float f)
    {
        if (countingImg.Alive()) countingImg!.fillAmount = f;
    }
}
