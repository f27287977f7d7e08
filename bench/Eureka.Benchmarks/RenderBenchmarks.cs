/*
 * Measures drawing and texture uploads on a real graphics device. Setup opens the window, builds
 * the masked scene and sends the mask texture once, so the timed methods start from finished
 * resources. The drawing benchmark renders into an off-screen target and then waits for the GPU;
 * the two upload benchmarks clear a square of the mask and differ only in the area marked dirty.
 * These two share the mask, the uploader and the brush position, which moves on with each call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eureka.Desktop.Drawing;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Xna.Framework;
using Vector3 = System.Numerics.Vector3;
using Microsoft.Xna.Framework.Graphics;
using Texture = Eureka.Runtime.Rendering.Texture;

namespace Eureka.Benchmarks;

/// <summary>
/// The window's drawing: a frame of 2,000 sprites under 4 masks, and the upload of a brush-sized
/// dirty rectangle against the whole 1024 × 1024 mask texture. Needs an X display (DISPLAY, or
/// run under xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private BenchDevice host = null!;
    private Engine engine = null!;
    private FrameRenderer renderer = null!;
    private RenderTarget2D target = null!;
    private TextureUploader uploader = null!;
    private Texture mask = null!;
    private int brushX;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) throw new InvalidOperationException("the render benchmarks need an X display: run them under xvfb-run");
        host = new BenchDevice();
        // The graphics device exists only once the game has initialised, which running a frame
        // brings about; the target, renderer and uploader below all need it.
        host.RunOneFrame();
        var device = host.GraphicsDevice;
        target = new RenderTarget2D(device, 540, 960, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        renderer = new FrameRenderer(device, NullLogger.Instance);
        engine = new Engine();
        engine.MainCamera.pixelWidth = 540;
        engine.MainCamera.pixelHeight = 960;
        engine.CreateScene("Bench");
        // Keeps this engine current until Setup returns, which covers all the scene objects built
        // below.
        using var _ = engine.MakeCurrent();

        var tile = new Texture(64, 64, "tile");
        tile.Fill(new Color32(255, 160, 40, 255));
        tile.Apply();
        var disc = new Texture(128, 128, "disc");
        // White inside a circle of radius 64 around (64, 64), clear elsewhere: texel (1, 64) gives
        // 63 × 63 = 3969, below 4096, and is white, while (0, 64) gives exactly 4096 and is clear.
        for (var y = 0; y < 128; y++)
        for (var x = 0; x < 128; x++)
            disc.SetPixel(x, y, (x - 64) * (x - 64) + (y - 64) * (y - 64) < 64 * 64 ? Color32.white : Color32.clear);
        disc.Apply();
        // A fixed seed scatters the sprites the same way in every run, so figures from different
        // runs compare.
        var random = new Random(7);
        for (var i = 0; i < 4; i++)
        {
            var m = new SceneObject($"mask{i}").AddComponent<SpriteMask>();
            m.sprite = Sprite.Create(disc);
            m.transform.position = new Vector3(-3 + 2 * i, 0, 0);
            m.transform.localScale = new Vector3(2, 2, 1);
        }
        for (var i = 0; i < 2000; i++)
        {
            var r = new SceneObject($"s{i}").AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Create(tile);
            r.sortingOrder = i % 7;
            // Cycles through the values 0, 1 and 2 while the sorting order cycles through 0 to 6;
            // as 3 and 7 share no factor, all 21 pairings occur.
            r.maskInteraction = (SpriteMaskInteraction)(i % 3);
            r.color = new Eureka.Runtime.Color(1, 1, 1, 0.8f);
            r.transform.position = new Vector3(random.NextSingle() * 10 - 5, random.NextSingle() * 18 - 9, 0);
        }

        uploader = new TextureUploader(device);
        mask = new Texture(1024, 1024, "mask");
        // The first request happens here, so no timed call pays for it.
        uploader.Get(mask);
    }

    [Benchmark]
    public int Draw2000SpritesWith4Masks()
    {
        var device = host.GraphicsDevice;
        device.SetRenderTarget(target);
        renderer.Draw(engine, target.Width, target.Height);
        device.SetRenderTarget(null);
        Finish.Wait(device);
        return renderer.DrawCalls;
    }

    /// <summary>A brush stroke of 48 × 48 texels on the mask, then its upload.</summary>
    [Benchmark(Baseline = true)]
    public Texture2D DirtyRectangleUpload()
    {
        // The left edge stays below 960, so the square ends at 1007 at most, inside the 1024
        // texels; from 950 the next step wraps to 27.
        brushX = (brushX + 37) % 960;
        for (var y = 500; y < 548; y++)
        for (var x = brushX; x < brushX + 48; x++)
            mask.SetPixel(x, y, Color32.clear);
        mask.Apply();
        return uploader.Get(mask)!;
    }

    /// <summary>The same stroke, sending the whole 1024 × 1024 texture.</summary>
    [Benchmark]
    public Texture2D WholeTextureUpload()
    {
        brushX = (brushX + 37) % 960;
        for (var y = 500; y < 548; y++)
        for (var x = brushX; x < brushX + 48; x++)
            mask.SetPixel(x, y, Color32.clear);
        // Widens the dirty area from the 48 × 48 square to the full texture, the one difference
        // from the benchmark above.
        mask.MarkDirty(new RectInt(0, 0, mask.width, mask.height));
        mask.Apply();
        return uploader.Get(mask)!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The graphics resources go before the host, whose device they were made on.
        renderer.Dispose();
        uploader.Dispose();
        target.Dispose();
        engine.Dispose();
        host.Dispose();
    }
}
