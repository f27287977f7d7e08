using System.Numerics;
using Eureka.Runtime;

namespace Eureka.Game.Scripting;

/// <summary>Turns its object steadily about its own axes.</summary>
public class Rotator : Component
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 speed;

    public override void Update(float dt) => transform.Rotate(speed * dt);
}
