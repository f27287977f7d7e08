using BenchmarkDotNet.Attributes;
using Eureka.Game.Mechanics.Erase;
using Eureka.Runtime.Rendering;

namespace Eureka.Benchmarks;

/// <summary>A restore of a 500 × 300-texel layer after 10 % and after 90 % of it was painted: texel by texel when few were painted, row by row over the painted area when most were.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class EraserRestoreBenchmarks
{
    private const int W = 500;
    private const int H = 300;

    private readonly Color32[] colors = new Color32[W * H];
    private readonly List<int> painted = new(W * H);
    private RectInt area;

    [Params(10, 90)]
    public int PaintedPercent;

    [IterationSetup]
    public void PaintedLayer()
    {
        Array.Fill(colors, DrawLines.zeroAlpha);
        painted.Clear();
        // Every k-th texel, so the painted ones spread over the whole layer as a rub leaves them.
        var step = 100.0 / PaintedPercent;
        for (var k = 0.0; k < W * H; k += step)
        {
            var i = (int)k;
            colors[i] = DrawLines.oneAlpha;
            painted.Add(i);
        }
        // The layer keeps the union of its steps' rectangles; spread this wide, it is the whole layer.
        area = new RectInt(0, 0, W, H);
    }

    [Benchmark]
    public RectInt Restore() => StrokeTexels.Restore(colors, W, painted, area);
}
