using Eureka.Runtime;

namespace Eureka.Game.Mechanics.Joints;

/// <summary>A place on a placed part or on the frame where the attach point of the same id snaps.</summary>
public class TriggerPoint : Component
{
    /// <summary>Matched against an attach point's id.</summary>
    public int ID;
}
