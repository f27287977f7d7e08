using BenchmarkDotNet.Attributes;
using Eureka.Game.Mechanics.Erase;
using Eureka.Runtime.Rendering;

namespace Eureka.Benchmarks;

/// <summary>
/// The eraser's texel work on a layer of 5 × 3 local units (500 × 300 texels) with a brush of 40
/// texels: one stroke step against a scan of the whole texture, and a stroke of 60 steps across
/// the layer. Restores are in <see cref="EraserRestoreBenchmarks"/>.
/// </summary>
// Each step must meet untouched texels, so every invocation gets a fresh layer of its own.
[MemoryDiagnoser]
[InvocationCount(1)]
public class EraserBenchmarks
{
    private const int W = 500;
    private const int H = 300;
    private const int R = 40;

    private readonly Color32[] colors = new Color32[W * H];
    private readonly List<int> painted = new(W * H);
    private int editing = 1;

    private void Clear()
    {
        Array.Fill(colors, DrawLines.zeroAlpha);
        painted.Clear();
    }

    [IterationSetup]
    public void FreshLayer() => Clear();

    /// <summary>One step of 30 texels in the middle of the layer.</summary>
    [Benchmark(Baseline = true)]
    public int StrokeStep() => StrokeTexels.PaintCapsule(colors, W, H, 235, 150, 265, 150, R, ref editing, painted).count;

    [Benchmark]
    public int StrokeStepWholeTextureScan() => StrokeTexels.PaintCapsuleFullScan(colors, W, H, 235, 150, 265, 150, R, ref editing, painted).count;

    /// <summary>Sixty steps from the left edge to the right edge along a gentle wave.</summary>
    [Benchmark]
    public int FullStroke()
    {
        var total = 0;
        var (sx, sy) = (0, 150);
        for (var i = 1; i <= 60; i++)
        {
            var px = i * (W - 1) / 60;
            var py = 150 + (int)(60 * MathF.Sin(i / 10f));
            total += StrokeTexels.PaintCapsule(colors, W, H, sx, sy, px, py, R, ref editing, painted).count;
            (sx, sy) = (px, py);
        }
        return total;
    }
}
