using System.Numerics;
using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>The pointer in world space.</summary>
public static class TouchHandler
{
    /// <summary>The pointer's position through the main camera, with z = 0.</summary>
    public static Vector3 GetMousePosition()
    {
        var engine = Engine.Current;
        var p = engine.MainCamera.ScreenToWorldPoint(engine.Pointer.position);
        return new Vector3(p.X, p.Y, 0);
    }
}
