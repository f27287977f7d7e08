using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Scripting;

/// <summary>Turns an object to a world rotation with an ease.</summary>
public class RotateObj : Component
{
    /// <summary>Seconds of the turn.</summary>
    public float time;

    public Ease type = Ease.Linear;

    /// <summary>The object that turns.</summary>
    public SceneObject? moveTarget;

    /// <summary>World Euler angles in degrees at the end.</summary>
    public Vector3 rotate;

    /// <summary>Fired when the turn starts.</summary>
    public BoundEvent preMoveAction = new();

    /// <summary>Fired when the turn ends.</summary>
    public BoundEvent moveAction = new();

    public void DoMove()
    {
        preMoveAction.Invoke();
        if (!moveTarget.Alive()) return;
        moveTarget!.transform.TweenRotation(rotate, Math.Max(0, time)).SetEase(type).OnComplete(moveAction.Invoke);
    }
}
