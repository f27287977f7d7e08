using System.Numerics;

namespace Eureka.Game.Scripting;

/// <summary>One press of the pointer: down at the first point, one frame on each further point, up at the last.</summary>
[Serializable]
public class Gesture
{
    /// <summary>World points; a single point is a tap.</summary>
    public List<Vector2> points = new();

    /// <summary>Frames spent on each point (at least 1), so slow strokes can be written.</summary>
    public int frames = 1;
}
