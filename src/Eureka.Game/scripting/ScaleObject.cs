using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Scripting;

/// <summary>Scales an object to this object's own local scale with an ease.</summary>
public class ScaleObject : Component
{
    /// <summary>Seconds of the change.</summary>
    public float time;

    public Ease type = Ease.Linear;

    /// <summary>The object that changes size.</summary>
    public SceneObject? moveTarget;

    /// <summary>Fired when the change starts.</summary>
    public BoundEvent preMoveAction = new();

    /// <summary>Fired when the change ends.</summary>
    public BoundEvent moveAction = new();

    public void DoScale()
    {
        preMoveAction.Invoke();
        if (!moveTarget.Alive()) return;
        moveTarget!.transform.TweenScale(transform.localScale, Math.Max(0, time)).SetEase(type).OnComplete(moveAction.Invoke);
    }
}
