using System.Numerics;
using Eureka.Runtime;

namespace Eureka.Game.Mechanics.Drag;

/// <summary>The per-frame pull of an accepted piece into its slot, shared by the slot targets.</summary>
internal static class PullIn
{
    /// <summary>
    /// Moves <paramref name="piece"/> 5 % of the way to <paramref name="target"/> (z flattened to 0);
    /// once it is within <paramref name="snapDistance"/> it lands exactly and the call returns true.
    /// </summary>
    public static bool Step(Transform piece, Vector3 target, float snapDistance)
    {
        var p = piece.position;
        if (Vector3.Distance(p, target) > snapDistance)
        {
            var next = p + (target - p) * 0.05f;
            next.Z = 0;
            piece.position = next;
            return false;
        }
        piece.position = target;
        return true;
    }
}
