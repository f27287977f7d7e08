using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Scripting;

/// <summary>Moves an object to where this one stands, after a delay, with an ease.</summary>
public class MoveObject : Component
{
    /// <summary>Moves at start as well.</summary>
    public bool startMove;

    /// <summary>Seconds of the move.</summary>
    public float time;

    /// <summary>Seconds before the move begins.</summary>
    public float delay;

    public Ease type = Ease.Linear;

    /// <summary>The object that moves.</summary>
    public SceneObject? moveTarget;

    /// <summary>Fired at once when a move is asked for.</summary>
    public BoundEvent preMoveAction = new();

    /// <summary>Fired when the move arrives.</summary>
    public BoundEvent moveAction = new();

    public override void Start()
    {
        if (startMove) DoMove();
    }

    public void DoMove()
    {
        preMoveAction.Invoke();
        if (!moveTarget.Alive() || IsDestroyed) return;
        // The destination is fixed now; moving this object later does not change it.
        var destination = transform.position;
        moveTarget!.transform.TweenPosition(destination, Math.Max(0, time)).SetEase(type).SetDelay(delay).OnComplete(moveAction.Invoke);
    }

    /// <summary>Stops every running tween of the game, the screens' included.</summary>
    public void DoStop() => Engine.Tweens.KillAll();
}
