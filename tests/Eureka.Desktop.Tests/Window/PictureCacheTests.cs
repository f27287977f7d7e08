/*
 * Checks how PictureCache sizes, shares, replaces and drops the textures it makes from SVG files.
 * Each test writes its pictures to a temporary folder and asks for them on the device's thread
 * through GpuDevice.Run. EndFrame marks the frames, and the second test depends on where those
 * calls fall, because they decide which pictures count as recently used.
 */
using Eureka.Desktop.Drawing;
using Eureka.Desktop.Pictures;
using Eureka.Runtime;
using Microsoft.Extensions.Logging;

namespace Eureka.Desktop.Tests.Window;

public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each has its own folder, deleted
    /// by Dispose.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("eureka-cache-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Pictures_are_drawn_at_the_size_asked_kept_per_size_and_a_broken_one_is_logged_once()
    {
        var svg = Path.Combine(dir, "dot.svg");
        File.WriteAllText(svg, "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><circle cx='5' cy='5' r='5' fill='red'/></svg>");
        var bad = Path.Combine(dir, "bad.svg");
        File.WriteAllText(bad, "<svg");
        var logs = new RecordingLoggerProvider();
        using var factory = LoggerFactory.Create(b => b.AddProvider(logs));
        GpuDevice.Run(device =>
        {
            using var builtins = new BuiltinTextures(device);
            using var cache = new PictureCache(device, builtins, factory.CreateLogger("test"));

            var big = cache.Get(svg, 200, 100);
            Assert.Equal((200, 104), (big.Width, big.Height)); // rounded up to a step of 8
            Assert.Same(big, cache.Get(svg, 198, 99));        // the same step is the same texture
            var small = cache.Get(svg, 20, 20);
            Assert.Equal((24, 24), (small.Width, small.Height));
            Assert.NotSame(big, small);
            var centre = new Microsoft.Xna.Framework.Color[small.Width * small.Height];
            small.GetData(centre);
            // Row 12, column 12 of the 24 × 24 picture is index 300, in the middle of the red
            // circle.
            Assert.Equal(255, centre[12 * small.Width + 12].R);

            Assert.Same(builtins.Placeholder, cache.Get(bad, 50, 50));
            Assert.Same(builtins.Placeholder, cache.Get(bad, 80, 80));
            Assert.Same(builtins.Placeholder, cache.Get(Path.Combine(dir, "gone.svg"), 50, 50));
            // The file was asked for at two sizes, so a log entry per size would give two here.
            Assert.Single(logs.Entries, e => e.Message.Contains("bad.svg"));
            Assert.Single(logs.Entries, e => e.Message.Contains("gone.svg") && e.Message.Contains("does not exist"));
        });
    }

    [WindowFact]
    public void Pictures_past_the_budget_or_unused_for_seconds_are_let_go_but_never_those_drawn_this_frame()
    {
        var svg = Path.Combine(dir, "dot.svg");
        File.WriteAllText(svg, "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><circle cx='5' cy='5' r='5' fill='red'/></svg>");
        GpuDevice.Run(device =>
        {
            using var builtins = new BuiltinTextures(device);
            // Room for two 64 x 64 pictures.
            using var cache = new PictureCache(device, builtins, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, budgetBytes: 2 * 64 * 64 * 4);
            // The sizes are multiples of 8, so none is rounded up. At 4 bytes a pixel, a takes
            // 16384 and b 12544, together 28928 of the 32768 allowed, and both stay for now.
            var a = cache.Get(svg, 64, 64);
            cache.EndFrame();
            var b = cache.Get(svg, 56, 56);
            cache.EndFrame();
            var c = cache.Get(svg, 48, 48);
            var d = cache.Get(svg, 40, 40);
            // With c (9216) and d (6400) the total is 44544. Dropping a leaves 28160, which fits,
            // so b must survive.
            cache.EndFrame();

            // The least recently used goes, and only as many as bring the total under the budget.
            Assert.True(a.IsDisposed);
            Assert.False(b.IsDisposed || c.IsDisposed || d.IsDisposed);
            Assert.Equal((56 * 56 + 48 * 48 + 40 * 40) * 4, cache.Bytes);
            // Asking for a again makes a new texture and brings the total back to 44544. Now b is
            // the oldest, and without it 32000 remain.
            Assert.NotSame(a, cache.Get(svg, 64, 64));
            cache.EndFrame();
            Assert.True(b.IsDisposed);
            Assert.False(c.IsDisposed || d.IsDisposed);

            // One stays in use; the others are let go after some seconds unused.
            var kept = cache.Get(svg, 48, 48);
            // The total already fits the budget, so whatever goes during these 720 frames goes for
            // lack of use.
            for (var frame = 0; frame < 720; frame++)
            {
                Assert.Same(kept, cache.Get(svg, 48, 48));
                cache.EndFrame();
            }
            Assert.True(d.IsDisposed);
            Assert.Equal(1, cache.Count);
        });
    }
}
