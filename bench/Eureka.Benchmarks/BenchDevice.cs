using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Eureka.Benchmarks;

/// <summary>A window-sized graphics device with a stencil buffer, as the game's window makes one, for drawing benchmarks.</summary>
internal sealed class BenchDevice : Microsoft.Xna.Framework.Game
{
    public BenchDevice()
    {
        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // As the game's window: the back buffer keeps its content when drawing comes back to it from a render target.
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
    }

    /// <summary>Puts the window on screen, so that what is presented reaches the X server's picture as in the game.</summary>
    public void Show() => SDL_ShowWindow(Window.Handle);

    [DllImport("libSDL2-2.0.so.0")]
    private static extern void SDL_ShowWindow(IntPtr window);
}
