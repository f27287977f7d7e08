using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Eureka.Desktop.Drawing;

/// <summary>How a drawn frame reaches the window.</summary>
internal enum PresentKind
{
    /// <summary>The whole back buffer is swapped to the window.</summary>
    Swap,

    /// <summary>Only the rectangles drawn again are copied from the back buffer to the window.</summary>
    Copy,
}

/// <summary>
/// Shows the window's frames. Where the GL context can copy parts of its back buffer to the window,
/// frames are drawn straight into the back buffer and only the rectangles drawn again are copied;
/// the back buffer keeps its content through a copy, so the next frame is again drawn only where it
/// changed. A window event (size, focus, coming back on screen) is swapped whole, and so is every
/// <see cref="SwapEvery"/>-th frame, so that what the graphics library does at a swap (freeing what
/// was released on other threads) still happens; after a swap the back buffer's content is
/// undefined and the next frame is drawn whole. Without the copy every frame is drawn into a render
/// target and swapped whole.
/// </summary>
internal sealed class WindowPresenter : IDisposable
{
    /// <summary>Copies between two swaps: one swap a second at 60 frames a second.</summary>
    public const int SwapEvery = 60;

    private readonly GraphicsDevice device;
    private readonly IBackBufferCopy? copier;
    private readonly SpriteBatch batch;
    private bool backHoldsFrame;
    private int heldWidth;
    private int heldHeight;
    private int copiesSinceSwap;

    /// <param name="copier">The copy of parts of the back buffer, or null to swap every frame.</param>
    public WindowPresenter(GraphicsDevice device, IBackBufferCopy? copier)
    {
        this.device = device;
        this.copier = copier;
        batch = new SpriteBatch(device);
    }

    /// <summary>Whether frames reach the window in parts, drawn straight into the back buffer.</summary>
    public bool CanCopy => copier != null;

    /// <summary>Frames swapped whole, and frames copied in parts, since the window opened.</summary>
    public long Swaps { get; private set; }

    public long Copies { get; private set; }

    /// <summary>
    /// Whether the back buffer still holds the frame last shown at <paramref name="width"/> ×
    /// <paramref name="height"/>, so that the next one need be drawn there only where it differs.
    /// </summary>
    public bool BackBufferHolds(int width, int height) => backHoldsFrame && width == heldWidth && height == heldHeight;

    private static readonly PixelArea[] NothingDrawn = [];

    /// <summary>
    /// Draws the frame <paramref name="renderer"/> last prepared into the back buffer, the current
    /// render target: where it <paramref name="changed"/>, or whole when the back buffer no longer
    /// holds the frame before; then shows it, all of it when <paramref name="wholeWindow"/> (a
    /// refresh of what the window may have lost). True when the caller is then to swap.
    /// </summary>
    public bool Show(FrameRenderer renderer, bool changed, bool windowEvent, bool wholeWindow = false)
    {
        var pp = device.PresentationParameters;
        var held = BackBufferHolds(pp.BackBufferWidth, pp.BackBufferHeight);
        IReadOnlyList<PixelArea>? drawn = NothingDrawn;
        if (changed || !held)
        {
            renderer.Submit(whole: !held);
            drawn = renderer.LastAreas;
        }
        return Present(wholeWindow ? null : drawn, windowEvent);
    }

    /// <summary>How a frame drawn into the back buffer is shown.</summary>
    public static PresentKind Choose(bool canCopy, bool windowEvent, int copiesSinceSwap) =>
        !canCopy || windowEvent || copiesSinceSwap >= SwapEvery ? PresentKind.Swap : PresentKind.Copy;

    /// <summary>
    /// Shows the frame just drawn into the back buffer: <paramref name="drawn"/> are the rectangles
    /// drawn again (from the bottom left), null when it was drawn whole, empty when not at all.
    /// True when the caller is then to swap; false when the frame is in the window already.
    /// </summary>
    public bool Present(IReadOnlyList<PixelArea>? drawn, bool windowEvent)
    {
        if (Choose(copier != null, windowEvent, copiesSinceSwap) == PresentKind.Swap) return Swap();
        var pp = device.PresentationParameters;
        if (drawn == null)
        {
            if (!copier!.Copy(new PixelArea { X0 = 0, Y0 = 0, X1 = pp.BackBufferWidth, Y1 = pp.BackBufferHeight })) return Swap();
        }
        else
        {
            // No context to copy from after all: the back buffer holds the whole frame, so a swap shows it.
            for (var i = 0; i < drawn.Count; i++)
                if (!copier!.Copy(drawn[i])) return Swap();
        }
        backHoldsFrame = true;
        heldWidth = pp.BackBufferWidth;
        heldHeight = pp.BackBufferHeight;
        copiesSinceSwap++;
        Copies++;
        return false;
    }

    /// <summary>Puts a frame drawn into <paramref name="target"/> on the back buffer whole; the caller then swaps.</summary>
    public void PutWhole(RenderTarget2D target)
    {
        device.Clear(Color.Black);
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(target, Vector2.Zero, Color.White);
        batch.End();
        Swap();
    }

    private bool Swap()
    {
        backHoldsFrame = false;
        copiesSinceSwap = 0;
        Swaps++;
        return true;
    }

    public void Dispose() => batch.Dispose();
}
