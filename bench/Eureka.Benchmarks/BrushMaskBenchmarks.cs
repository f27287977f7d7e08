using BenchmarkDotNet.Attributes;
using Eureka.Game.Mechanics.Draw;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Benchmarks;

/// <summary>
/// A brush mask the size of a dark room (1080 × 1200 texels) with a torch of 150 texels: one stamp
/// with its upload of the touched square, a held stroke of 40 stamps across the room, and the clear
/// when the finger lifts.
/// </summary>
[MemoryDiagnoser]
public class BrushMaskBenchmarks
{
    private Engine engine = null!;
    private IDisposable current = null!;
    private TextureCustom store = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        engine.CreateScene("Bench");
        current = engine.MakeCurrent();
        var cover = new SceneObject("cover").AddComponent<SpriteRenderer>();
        cover.sprite = Sprite.Create(new Texture(1080, 1200, "cover"));
        store = new SceneObject("torch").AddComponent<TextureCustom>();
        store.d = 150;
        store.SetUpTexture(cover);
    }

    [GlobalCleanup]
    public void Cleanup() => current.Dispose();

    [Benchmark(Baseline = true)]
    public void Stamp() => store.UpdateTexture(0.5f, 0.5f);

    [Benchmark]
    public void Stroke()
    {
        for (var i = 0; i < 40; i++) store.UpdateTexture(i / 39f, 0.5f + 0.3f * MathF.Sin(i / 6f));
    }

    [Benchmark]
    public void ClearOnRelease() => store.Clear();
}
