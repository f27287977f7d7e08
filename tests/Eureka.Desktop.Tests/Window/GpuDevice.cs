using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Microsoft.Xna.Framework.Graphics;

namespace Eureka.Desktop.Tests.Window;

/// <summary>
/// A graphics device in the test process, on the test display. Its GL context belongs to the
/// thread that made it, so every use runs on that one thread through <see cref="Run"/>.
/// </summary>
public static class GpuDevice
{
    private sealed class Host : Microsoft.Xna.Framework.Game
    {
        public Host()
        {
            var graphics = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 64,
                PreferredBackBufferHeight = 64,
                PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
                GraphicsProfile = GraphicsProfile.HiDef,
            };
            // As the game's window: the back buffer keeps its content when drawing comes back to it from a render target.
            graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        }
    }

    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Lazy<Host> Shared = new(() =>
    {
        Environment.SetEnvironmentVariable("DISPLAY", Display.Name);
        // The window library reads the C library's environment, which the runtime's own copy does not reach.
        setenv("DISPLAY", Display.Name, 1);
        var h = new Host();
        h.RunOneFrame();
        return h;
    });

    static GpuDevice()
    {
        var thread = new Thread(() =>
        {
            foreach (var job in Work.GetConsumingEnumerable()) job();
        }) { IsBackground = true, Name = "gpu tests" };
        thread.Start();
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>The device's window (its back buffer is 64 × 64); for use inside <see cref="Run"/> only.</summary>
    public static Microsoft.Xna.Framework.GameWindow Window => Shared.Value.Window;

    /// <summary>Runs <paramref name="test"/> on the device's thread and waits for it; its failures come back here.</summary>
    public static void Run(Action<GraphicsDevice> test)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                test(Shared.Value.GraphicsDevice);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }
}
