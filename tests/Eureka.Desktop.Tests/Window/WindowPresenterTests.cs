using System.Numerics;
using System.Runtime.InteropServices;
using Eureka.Desktop.Drawing;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Xna.Framework.Graphics;
using Texture = Eureka.Runtime.Rendering.Texture;

namespace Eureka.Desktop.Tests.Window;

/// <summary>
/// Frames drawn into the back buffer reach the window in the rectangles drawn again; a window
/// event, every so many copies and a failed copy swap the whole frame instead, and the frame after
/// a swap is drawn whole, as the back buffer's content is then undefined.
/// </summary>
public class WindowPresenterTests
{
    private const int Size = 64;

    private sealed class RecordingCopy : IBackBufferCopy
    {
        public readonly List<PixelArea> Copied = new();
        public bool Fails;

        public bool Copy(in PixelArea area)
        {
            if (Fails) return false;
            Copied.Add(area);
            return true;
        }
    }

    private static PixelArea Area(int x0, int y0, int x1, int y1) => new() { X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };

    [WindowFact]
    public void Parts_are_copied_until_a_window_event_a_due_swap_or_a_failed_copy_swaps_the_whole_frame()
    {
        GpuDevice.Run(device =>
        {
            var copy = new RecordingCopy();
            using var presenter = new WindowPresenter(device, copy);
            var whole = Area(0, 0, Size, Size);
            PixelArea[] parts = [Area(2, 3, 10, 12), Area(40, 41, 60, 50)];

            Assert.False(presenter.BackBufferHolds(Size, Size), "nothing was shown yet");
            Assert.True(presenter.Present(null, windowEvent: true), "the first frame comes with a window event");
            Assert.Empty(copy.Copied);
            Assert.False(presenter.BackBufferHolds(Size, Size), "a swap leaves the back buffer undefined");

            Assert.False(presenter.Present(null, windowEvent: false), "a frame drawn whole is copied whole");
            Assert.Equal([whole], copy.Copied);
            Assert.True(presenter.BackBufferHolds(Size, Size));
            Assert.False(presenter.BackBufferHolds(Size, Size + 1), "at another size it holds nothing of use");

            copy.Copied.Clear();
            Assert.False(presenter.Present(parts, windowEvent: false));
            Assert.Equal(parts, copy.Copied);

            // Copies go on up to the due swap, which comes whatever was drawn.
            for (var i = 2; i < WindowPresenter.SwapEvery; i++) Assert.False(presenter.Present(parts, windowEvent: false), $"copy {i + 1}");
            copy.Copied.Clear();
            Assert.True(presenter.Present(parts, windowEvent: false), "the due swap");
            Assert.Empty(copy.Copied);
            Assert.False(presenter.BackBufferHolds(Size, Size));

            Assert.False(presenter.Present(null, windowEvent: false));
            Assert.True(presenter.Present([], windowEvent: true), "a window event with nothing drawn again is swapped");

            Assert.False(presenter.Present(null, windowEvent: false));
            copy.Fails = true;
            Assert.True(presenter.Present(parts, windowEvent: false), "no copy: a swap shows the frame");
            Assert.False(presenter.BackBufferHolds(Size, Size));
            Assert.Equal(WindowPresenter.SwapEvery + 2, presenter.Copies);
            Assert.Equal(4, presenter.Swaps);
        });
    }

    [WindowFact]
    public void Without_a_copy_every_frame_is_swapped_and_drawn_whole()
    {
        GpuDevice.Run(device =>
        {
            using var presenter = new WindowPresenter(device, null);
            for (var i = 0; i < 3; i++)
            {
                Assert.True(presenter.Present([Area(1, 1, 5, 5)], windowEvent: false));
                Assert.False(presenter.BackBufferHolds(Size, Size));
            }
        });
    }

    private static SpriteRenderer Square(Texture tile, float x, float y, Color color, int order)
    {
        var r = new SceneObject("square").AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(tile, new Rect(0, 0, tile.width, tile.height), new Vector2(0.5f, 0.5f), tile.width);
        r.transform.position = new Vector3(x, y, 0);
        r.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        r.color = color;
        r.sortingOrder = order;
        return r;
    }

    // What each frame changes; whether the window shows it through a window event (a swap); whether
    // it is the refresh of a still screen, which shows the whole window again.
    private static readonly (string change, bool windowEvent, bool refresh)[] Frames =
    [
        ("first", true, false),
        ("left moved", false, false),
        ("right moved", false, false),
        ("left recoloured", false, false),
        ("nothing, but the window was covered", true, false),
        ("nothing for a second after a swap", false, true),
        ("left moved back", false, false),
        ("nothing for a second", false, true),
        ("both moved", false, false),
        ("right moved under left", false, false),
    ];

    [WindowFact]
    public void The_window_shows_what_drawing_each_frame_whole_gives_after_copies_of_parts_and_swaps()
    {
        GpuDevice.Run(device =>
        {
            // Shown, away from where the game's own windows open on the test screen, so that nothing covers it.
            GpuDevice.Window.Position = new Microsoft.Xna.Framework.Point(8, 8);
            OnScreen.Show(GpuDevice.Window.Handle);
            try
            {
                ShowFrames(device);
            }
            finally
            {
                OnScreen.Hide(GpuDevice.Window.Handle);
            }
        });
    }

    private static void ShowFrames(GraphicsDevice device)
    {
        var copy = SubBufferCopy.ForCurrentContext(out var noCopy);
        using var presenter = new WindowPresenter(device, copy);
        using var engine = new Engine();
        engine.MainCamera.pixelWidth = Size;
        engine.MainCamera.pixelHeight = Size;
        // An eighth of a unit to the pixel, and squares 12 pixels wide on whole pixels: no edge pixel is
        // left to the rasteriser's rule for half-covered pixels, which a render target applies upside down.
        engine.MainCamera.orthographicSize = 4;
        engine.CreateScene("Present");
        using var _ = engine.MakeCurrent();
        var tile = new Texture(8, 8, "tile");
        tile.Fill(Color32.white);
        tile.Apply();
        // Off-centre, so a rectangle copied upside down or sideways misses what changed.
        var left = Square(tile, -2.5f, 2, new Color(1, 0.5f, 0, 1), 0);
        var right = Square(tile, 2, -2.5f, new Color(0, 0.4f, 1, 0.7f), 1);
        using var renderer = new FrameRenderer(device, NullLogger.Instance);
        using var fresh = new FrameRenderer(device, NullLogger.Instance);
        using var whole = new RenderTarget2D(device, Size, Size, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        var partsCopied = 0;

        foreach (var (change, windowEvent, refresh) in Frames)
        {
            switch (change)
            {
                case "left moved": left.transform.position = new Vector3(-2.25f, 2.5f, 0); break;
                case "right moved": right.transform.position = new Vector3(2.5f, -2.75f, 0); break;
                case "left recoloured": left.color = new Color(0.2f, 1, 0.2f, 1); break;
                case "left moved back": left.transform.position = new Vector3(-2.5f, 2, 0); break;
                case "both moved":
                    left.transform.position = new Vector3(-2.75f, 2.75f, 0);
                    right.transform.position = new Vector3(2.75f, -2.25f, 0);
                    break;
                case "right moved under left": right.transform.position = new Vector3(-2.25f, 2.25f, 0); break;
            }
            var changed = renderer.Prepare(engine, Size, Size);
            var copiesBefore = presenter.Copies;
            if (presenter.Show(renderer, changed, windowEvent, wholeWindow: refresh)) device.Present();
            if (presenter.Copies > copiesBefore && renderer.LastAreas != null) partsCopied++;

            device.SetRenderTarget(whole);
            fresh.Draw(engine, Size, Size);
            device.SetRenderTarget(null);
            var expected = new uint[Size * Size];
            whole.GetData(expected);
            var shown = OnScreen.Read(Size, Size);
            var wrong = Enumerable.Range(0, Size * Size).Where(i => (expected[i] & 0xFFFFFF) != shown[i]).ToList();
            Assert.True(wrong.Count == 0,
                $"{change}: {wrong.Count} window pixels differ from the whole frame, first at ({wrong.FirstOrDefault() % Size}, {wrong.FirstOrDefault() / Size}): "
                + $"{shown[wrong.FirstOrDefault()]:X6} for {expected[wrong.FirstOrDefault()] & 0xFFFFFF:X6}");
        }
        // Where the GL context cannot copy parts, the frames above were all swapped, and shown right just the same.
        if (copy != null) Assert.True(partsCopied >= 3, $"only {partsCopied} frames reached the window in parts");
        else Assert.True(Frames.Length == presenter.Swaps, $"every frame is swapped where parts cannot be copied ({noCopy})");
    }

    /// <summary>The window's pixels as the X server has them, read on the GL context's own connection so they follow what it sent.</summary>
    private static class OnScreen
    {
        /// <summary>Top row first, as 0xBBGGRR like the target's texels without alpha.</summary>
        public static uint[] Read(int width, int height)
        {
            var display = glXGetCurrentDisplay();
            var window = glXGetCurrentDrawable();
            Assert.True(display != IntPtr.Zero && window != 0, "no GL context is current");
            XSync(display, 0);
            // Reading a window that is not on screen, or past its edge, is an X error that ends the process.
            var attributes = new byte[256];
            var pinned = GCHandle.Alloc(attributes, GCHandleType.Pinned);
            try
            {
                Assert.True(XGetWindowAttributes(display, window, pinned.AddrOfPinnedObject()) != 0, "the window cannot be asked about");
            }
            finally
            {
                pinned.Free();
            }
            Assert.True(BitConverter.ToInt32(attributes, MapStateOffset) == IsViewable, "the window is not on screen");
            Assert.True(BitConverter.ToInt32(attributes, 8) >= width && BitConverter.ToInt32(attributes, 12) >= height, "the window is smaller than its back buffer");
            var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, ~0UL, ZPixmap);
            Assert.True(image != IntPtr.Zero, "the window's pixels cannot be read");
            try
            {
                var pixels = new uint[width * height];
                for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    // The server gives 0xRRGGBB; the target's texels are R, G, B, A in memory order.
                    var p = (uint)XGetPixel(image, x, y);
                    pixels[y * width + x] = ((p >> 16) & 0xFF) | (p & 0xFF00) | ((p & 0xFF) << 16);
                }
                return pixels;
            }
            finally
            {
                XDestroyImage(image);
            }
        }

        private const int ZPixmap = 2;
        private const int IsViewable = 2;
        private const int MapStateOffset = 92;

        public static void Show(IntPtr sdlWindow) => SDL_ShowWindow(sdlWindow);

        public static void Hide(IntPtr sdlWindow) => SDL_HideWindow(sdlWindow);

        [DllImport("libSDL2-2.0.so.0")]
        private static extern void SDL_ShowWindow(IntPtr window);

        [DllImport("libSDL2-2.0.so.0")]
        private static extern void SDL_HideWindow(IntPtr window);

        [DllImport("libX11.so.6")]
        private static extern int XGetWindowAttributes(IntPtr display, nuint window, IntPtr attributes);

        [DllImport("libGL.so.1")]
        private static extern IntPtr glXGetCurrentDisplay();

        [DllImport("libGL.so.1")]
        private static extern nuint glXGetCurrentDrawable();

        [DllImport("libX11.so.6")]
        private static extern int XSync(IntPtr display, int discard);

        [DllImport("libX11.so.6")]
        private static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

        [DllImport("libX11.so.6")]
        private static extern nuint XGetPixel(IntPtr image, int x, int y);

        [DllImport("libX11.so.6")]
        private static extern int XDestroyImage(IntPtr image);
    }
}
