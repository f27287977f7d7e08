using BenchmarkDotNet.Attributes;
using Eureka.Game.Mechanics.Erase;
using Eureka.Runtime.Rendering;

namespace Eureka.Benchmarks;

/// <summary>
/// The eraser's texel work on a layer of 5 × 3 local units (500 × 300 texels) with a brush of 40
/// texels: one stroke step painted row by row, the same step tested texel by texel over its
/// bounding box, and the whole-layer scan as the baseline; then a stroke of 60 steps across the
/// layer. Restores are in <see cref="EraserRestoreBenchmarks"/>.
/// </summary>
// Each step must meet untouched texels: every invocation takes a fresh layer of its own from a
// set made before the iteration, so one invocation is exactly one step (or one stroke).
[MemoryDiagnoser]
[InvocationCount(Layers)]
public class EraserBenchmarks
{
    private const int W = 500;
    private const int H = 300;
    private const int R = 40;
    private const int Layers = 32;

    private readonly Color32[][] colors = Enumerable.Range(0, Layers).Select(_ => new Color32[W * H]).ToArray();
    private readonly List<int>[] painted = Enumerable.Range(0, Layers).Select(_ => new List<int>(W * H)).ToArray();
    private int next;
    private int editing = 1;

    [IterationSetup]
    public void FreshLayers()
    {
        for (var i = 0; i < Layers; i++)
        {
            Array.Fill(colors[i], DrawLines.zeroAlpha);
            painted[i].Clear();
        }
        next = 0;
    }

    /// <summary>One step of 30 texels in the middle of the layer, painted row by row.</summary>
    [Benchmark]
    public int StrokeStep()
    {
        var i = next++;
        return StrokeTexels.PaintCapsule(colors[i], W, H, 235, 150, 265, 150, R, ref editing, painted[i]).count;
    }

    /// <summary>The same step with the exact test on every texel of its bounding box.</summary>
    [Benchmark]
    public int StrokeStepPerTexel()
    {
        var i = next++;
        return StrokeTexels.PaintCapsulePerTexel(colors[i], W, H, 235, 150, 265, 150, R, ref editing, painted[i]).count;
    }

    [Benchmark(Baseline = true)]
    public int StrokeStepWholeLayerScan()
    {
        var i = next++;
        return StrokeTexels.PaintCapsuleFullScan(colors[i], W, H, 235, 150, 265, 150, R, ref editing, painted[i]).count;
    }

    /// <summary>Sixty steps from the left edge to the right edge along a gentle wave.</summary>
    [Benchmark]
    public int FullStroke()
    {
        var k = next++;
        var total = 0;
        var (sx, sy) = (0, 150);
        for (var i = 1; i <= 60; i++)
        {
            var px = i * (W - 1) / 60;
            var py = 150 + (int)(60 * MathF.Sin(i / 10f));
            total += StrokeTexels.PaintCapsule(colors[k], W, H, sx, sy, px, py, R, ref editing, painted[k]).count;
            (sx, sy) = (px, py);
        }
        return total;
    }
}
