using Eureka.Runtime;
using Eureka.Runtime.Events;

namespace Eureka.Game.Scripting;

/// <summary>Fires its event at the start of the object's life.</summary>
public class StartActionSp : Component
{
    /// <summary>Fired once, at start.</summary>
    public BoundEvent action = new();

    public override void Start() => action.Invoke();
}
