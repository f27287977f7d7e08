using Eureka.Runtime;
using Eureka.Runtime.Events;

namespace Eureka.Game.Scripting;

/// <summary>Fires its event a fixed time after each request; every request waits on its own.</summary>
public class DelayAction : Component
{
    /// <summary>Seconds of game time between <see cref="StartAction"/> and the event.</summary>
    public float delayTime;

    /// <summary>Fired by <see cref="DoAction"/>.</summary>
    public BoundEvent action = new();

    public void StartAction() => Invoke(nameof(DoAction), delayTime);

    public void DoAction() => action.Invoke();

    /// <summary>Cancels every pending request; a direct <see cref="DoAction"/> is not affected.</summary>
    public void StopAction() => CancelInvoke(nameof(DoAction));
}
