using Eureka.Runtime.Events;

namespace Eureka.Game.Scripting;

/// <summary>One threshold on a world coordinate, with the event it fires when met.</summary>
[Serializable]
public class ConditionLocation
{
    /// <summary>Whether this threshold is tested at all.</summary>
    public bool used;

    /// <summary>The threshold in world units.</summary>
    public float value;

    /// <summary>Fired when the threshold is met.</summary>
    public BoundEvent action = new();
}
