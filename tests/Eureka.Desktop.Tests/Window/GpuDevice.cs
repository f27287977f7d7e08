using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Eureka.Desktop.Tests.Window;

/// <summary>A graphics device in the test process, on the test display; made once and shared.</summary>
public static class GpuDevice
{
    private sealed class Host : Microsoft.Xna.Framework.Game
    {
        public Host() => _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 64,
            PreferredBackBufferHeight = 64,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
    }

    private static readonly Lazy<Host> Shared = new(() =>
    {
        Environment.SetEnvironmentVariable("DISPLAY", Display.Name);
        var h = new Host();
        h.RunOneFrame();
        return h;
    });

    /// <summary>The GL context belongs to one thread; tests that use the device take this lock.</summary>
    public static readonly object Lock = new();

    public static GraphicsDevice Device => Shared.Value.GraphicsDevice;
}
