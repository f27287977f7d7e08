using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Eureka.Benchmarks;

/// <summary>A window-sized graphics device with a stencil buffer, as the game's window makes one, for drawing benchmarks.</summary>
internal sealed class BenchDevice : Microsoft.Xna.Framework.Game
{
    public BenchDevice() => _ = new GraphicsDeviceManager(this)
    {
        PreferredBackBufferWidth = 540,
        PreferredBackBufferHeight = 960,
        PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        GraphicsProfile = GraphicsProfile.HiDef,
    };
}
