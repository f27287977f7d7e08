using Microsoft.Xna.Framework.Graphics;

namespace Eureka.Benchmarks;

/// <summary>
/// Waits for the GPU to finish what was sent, so a figure includes the drawing itself: reading a
/// texel of a render target of its own, as reading from a full-screen target copies all of it.
/// </summary>
internal static class Finish
{
    private static RenderTarget2D? tiny;
    private static readonly uint[] Texel = new uint[1];

    public static void Wait(GraphicsDevice device)
    {
        tiny ??= new RenderTarget2D(device, 1, 1);
        device.SetRenderTarget(tiny);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        device.SetRenderTarget(null);
        tiny.GetData(Texel);
    }
}
