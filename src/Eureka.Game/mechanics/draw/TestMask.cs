using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Mechanics.Draw;

/// <summary>Holds a sprite mask for content to reach; it does nothing of its own.</summary>
public class TestMask : Component
{
    /// <summary>The sprite mask content points at.</summary>
    public SpriteMask? mask;
}
