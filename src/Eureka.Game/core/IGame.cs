using Eureka.Runtime;
using Eureka.Runtime.Events;

namespace Eureka.Game.Core;

/// <summary>Base of the drag, connect, tap and emoji controllers: success waits a moment, then wins the level.</summary>
public class IGame : Component
{
    /// <summary>Seconds between the mechanic's success and the level's finish.</summary>
    public float timeDelayFinish;

    /// <summary>The level root.</summary>
    public LevelMap? map;

    /// <summary>Run at success, before the wait.</summary>
    public BoundEvent actionPreFinish = new();

    public virtual void OnFinish()
    {
        actionPreFinish.Invoke();
        Invoke(nameof(DoFinish), timeDelayFinish);
    }

    public virtual void DoFinish() => map?.Finish();

    public virtual void OnLose() => map?.Lose();
}
