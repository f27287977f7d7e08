/*
 * Checks which properties of a text give it a texture of its own and when the cache drops one. The
 * first half varies one property at a time against the same white text; the second half plays
 * frames in which only that text is asked for.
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
            // The white text and its four variants make five; the repeated request added none.
            Assert.Equal(5, cache.Count);

            // One stays in use every frame; the rest are let go after some seconds.
            for (var frame = 0; frame < 420; frame++)
            {
                // Asking again before each EndFrame is what keeps this entry; the other four are
                // never asked for in these 420 frames.
                cache.Get("Play", "", 40, Color.white, 0, TextAlignment.Center);
                cache.EndFrame();
            }
            Assert.Equal(1, cache.Count);
            Assert.False(white.IsDisposed);
        });
    }
}
