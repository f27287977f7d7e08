/*
 * Checks which requests share a texture in TextCache and when an unused one is disposed. The first
 * test varies one property at a time and then keeps one text in use over many frames. The second
 * does the same while EndFrame reports several window frames at once.
 */
using Eureka.Desktop.Text;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Desktop.Tests.Window;

public class TextCacheTests
{
    [WindowFact]
    public void Text_textures_are_kept_by_text_font_size_and_colour_and_let_go_when_not_drawn()
    {
        GpuDevice.Run(device =>
        {
            using var fonts = new FontLibrary();
            using var cache = new TextCache(device, new TextLayout(fonts), (_, _, _) => false);
            var white = cache.Get("Play", "", 40, Color.white, 0, TextAlignment.Center);
            Assert.Same(white, cache.Get("Play", "", 40, Color.white, 0, TextAlignment.Center));
            Assert.NotSame(white, cache.Get("Play", "", 40, Color.red, 0, TextAlignment.Center));
            Assert.NotSame(white, cache.Get("Play", "", 48, Color.white, 0, TextAlignment.Center));
            Assert.NotSame(white, cache.Get("Play", "DejaVu Serif", 40, Color.white, 0, TextAlignment.Center));
            Assert.NotSame(white, cache.Get("Stop", "", 40, Color.white, 0, TextAlignment.Center));
            // The first text and its four variants make five; the repeated request added none.
            Assert.Equal(5, cache.Count);

            // One stays in use every frame; the rest are let go after some seconds.
            for (var frame = 0; frame < 420; frame++)
            {
                cache.Get("Play", "", 40, Color.white, 0, TextAlignment.Center);
                cache.EndFrame();
            }
            // Only the text asked for in each of the 420 frames is left, and it is still the
            // texture made at the start.
            Assert.Equal(1, cache.Count);
            Assert.False(white.IsDisposed);
        });
    }

    [WindowTheory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(60)]
    [InlineData(61)]
    public void Frames_the_window_did_not_draw_count_towards_letting_a_text_go(int passed)
    {
        GpuDevice.Run(device =>
        {
            using var fonts = new FontLibrary();
            using var cache = new TextCache(device, new TextLayout(fonts), (_, _, _) => false);
            // Asked for this once and never again, so its unused time runs from the first
            // EndFrame.
            var old = cache.Get("Level 10", "", 40, Color.white, 0, TextAlignment.Center);
            var shown = cache.Get("Level 1", "", 40, Color.white, 0, TextAlignment.Center);

            // Drawn every passed-th window frame for twice the keep time, the text on screen each time.
            for (var frame = 0; frame < 600 / passed + 2; frame++)
            {
                cache.Get("Level 1", "", 40, Color.white, 0, TextAlignment.Center);
                // The rounds shrink as passed grows, but the frames reported stay above 600: 602
                // rounds of 1, 152 of 4 (608), 12 of 60 (720) and 11 of 61 (671). A cache that
                // counted calls instead would see only 11 or 12 frames in the last two cases and
                // keep the old text.
                cache.EndFrame(passed);
            }
            Assert.Equal(1, cache.Count);
            Assert.True(old.IsDisposed);
            Assert.False(shown.IsDisposed);
        });
    }
}
