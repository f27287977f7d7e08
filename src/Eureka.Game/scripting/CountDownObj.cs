using System.Collections;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.UI;

namespace Eureka.Game.Scripting;

/// <summary>A silent visible countdown that content starts; when it runs out the event fires and the object hides.</summary>
public class CountDownObj : Component
{
    /// <summary>Seconds the countdown lasts.</summary>
    public float time = 2f;

    /// <summary>Filled picture whose fill shows the time left.</summary>
    public Image? countingImg;

    /// <summary>Fired when the countdown ends.</summary>
    public BoundEvent action = new();

    public override void Awake()
    {
        if (countingImg.Alive()) countingImg!.fillAmount = 1f;
    }

    /// <summary>Starts the countdown; it stops without firing when the object is hidden or destroyed.</summary>
    public void DoCount() => StartRoutine(Counting());

    public void FinishCount()
    {
        action.Invoke();
        gameObject.SetActive(false);
    }

    private IEnumerator Counting()
    {
        var timer = time;
        while (timer > 0)
        {
            SetFill(time > 0 ? timer / time : 0f);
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
