using Eureka.Runtime.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Eureka.Desktop.Drawing;

/// <summary>
/// Stencil states for sprite masks. Each mask owns one bit of the stencil (masks past the eighth
/// share the last); a masked sprite tests the bits of the masks whose range covers it.
/// </summary>
internal sealed class StencilStates : IDisposable
{
    private readonly Dictionary<(SpriteMaskInteraction, int), DepthStencilState> tests = new();
    private readonly DepthStencilState[] writes = new DepthStencilState[8];

    public static int BitOf(int maskIndex) => 1 << Math.Min(maskIndex, 7);

    public DepthStencilState Write(int bit)
    {
        var i = System.Numerics.BitOperations.Log2((uint)bit);
        return writes[i] ??= new DepthStencilState
        {
            DepthBufferEnable = false,
            StencilEnable = true,
            StencilFunction = CompareFunction.Always,
            StencilPass = StencilOperation.Replace,
            ReferenceStencil = 0xFF,
            StencilWriteMask = bit,
            StencilMask = 0xFF,
        };
    }

    /// <summary>The test for a sprite; <paramref name="bits"/> are the masks that act on it.</summary>
    public DepthStencilState Test(SpriteMaskInteraction interaction, int bits)
    {
        if (interaction == SpriteMaskInteraction.None) return DepthStencilState.None;
        if (tests.TryGetValue((interaction, bits), out var s)) return s;
        s = new DepthStencilState
        {
            DepthBufferEnable = false,
            StencilEnable = true,
            // Inside: some covering mask bit is set. Outside: none is. No covering mask: inside never shows, outside always does.
            StencilFunction = interaction == SpriteMaskInteraction.VisibleInsideMask ? CompareFunction.NotEqual : CompareFunction.Equal,
            ReferenceStencil = 0,
            StencilMask = bits,
            StencilWriteMask = 0,
            StencilPass = StencilOperation.Keep,
        };
        tests[(interaction, bits)] = s;
        return s;
    }

    public void Dispose()
    {
        foreach (var s in tests.Values) s.Dispose();
        foreach (var s in writes) s?.Dispose();
    }
}
