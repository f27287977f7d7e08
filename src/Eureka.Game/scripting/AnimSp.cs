using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Events;

namespace Eureka.Game.Scripting;

/// <summary>Operations for an animation's events to call on its own object.</summary>
public class AnimSp : Component
{
    /// <summary>Fired by <see cref="Action"/>.</summary>
    public BoundEvent action = new();

    public void HideObject() => gameObject.SetActive(false);

    /// <summary>Stops this object's animator where it is.</summary>
    public void DisableAnim()
    {
        if (GetComponent<Animator>() is { } a) a.enabled = false;
    }

    public void Action() => action.Invoke();
}
