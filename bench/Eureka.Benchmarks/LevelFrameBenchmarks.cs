using Vector2 = System.Numerics.Vector2;
using BenchmarkDotNet.Attributes;
using Eureka.Desktop.Drawing;
using Eureka.Game.Core;
using Eureka.Game.Scripting;
using Eureka.Runtime.Hosting;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Eureka.Benchmarks;

/// <summary>
/// One window frame of level 1 of the real game: the engine's frame, then the drawing, either
/// with the level sitting still or while a finger rubs over its picture. "Draw" draws every frame
/// whole; "Window" draws as the window does: only when the frame changed, and only where it did
/// when the rest stayed (the hint button's pulse of a still level). "Window…" rows end where the
/// drawing does; "Presented…" rows put the frame in the window too, as the window does either way:
/// swapped whole from a render target, or drawn in the back buffer and copied there in the rectangles
/// drawn again (where the GL context can copy parts). Needs an X display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private BenchDevice device = null!;
    private HeadlessHost host = null!;
    private FrameRenderer renderer = null!;
    private RenderTarget2D target = null!;
    private WindowPresenter swapped = null!;
    private WindowPresenter copied = null!;
    private List<Vector2> rub = new();
    private int next;

    [Params(false, true)]
    public bool Erasing;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) throw new InvalidOperationException("the frame benchmarks need an X display: run them under xvfb-run");
        device = new BenchDevice();
        device.RunOneFrame();
        target = new RenderTarget2D(device.GraphicsDevice, 540, 960, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        renderer = new FrameRenderer(device.GraphicsDevice, NullLogger.Instance);
        device.Show();
        swapped = new WindowPresenter(device.GraphicsDevice, null);
        copied = new WindowPresenter(device.GraphicsDevice, SubBufferCopy.ForCurrentContext(out var noCopy)
            ?? throw new InvalidOperationException("the GL context cannot copy parts of its back buffer: " + noCopy));
        host = new HeadlessHost(new HeadlessOptions { ComponentAssemblies = [typeof(GameController).Assembly] });
        host.Engine.MainCamera.pixelWidth = 540;
        host.Engine.MainCamera.pixelHeight = 960;
        host.Load("scenes/Main.yaml");
        host.StepUntil(() => GameController.Instance != null && LevelManager.Instance?.selectedLevelMap != null, 600, "the game");
        GameController.Instance!.SetUp(1, GameMode.Mode0);
        host.StepUntil(() => LevelManager.Instance?.selectedLevelMap is { name: "Level 1", content: { activeInHierarchy: true } }, 600, "level 1");
        host.Step(120);
        // The level's wrong try rubs the picture without winning it, so the rub can go on for ever.
        rub = LevelManager.Instance!.selectedLevelMap!.GetComponent<LevelSolution>()!.wrong.points;
        if (Erasing) host.Pointer.Press(rub[0]);
        for (var i = 0; i < 120; i++) Frame();
    }

    private void Frame()
    {
        if (Erasing) host.Pointer.MoveTo(rub[next++ % rub.Count]);
        host.Step();
    }

    [Benchmark]
    public int Draw()
    {
        Frame();
        var d = device.GraphicsDevice;
        d.SetRenderTarget(target);
        renderer.Draw(host.Engine, 540, 960);
        d.SetRenderTarget(null);
        Finish.Wait(d);
        return renderer.DrawCalls;
    }

    [Benchmark]
    public int Window() => DrawChanged(waitForGpu: true);

    /// <summary>
    /// What the window's own work allocates, as <see cref="Window"/> without waiting for the GPU
    /// (the wait reads a texel back, which allocates in the graphics library); its time leaves out
    /// the drawing.
    /// </summary>
    [Benchmark]
    public int WindowUnwaited() => DrawChanged(waitForGpu: false);

    // As the window draws a frame: only when it changed, and only where it did.
    private int DrawChanged(bool waitForGpu)
    {
        Frame();
        if (!renderer.Prepare(host.Engine, 540, 960)) return 0;
        var d = device.GraphicsDevice;
        d.SetRenderTarget(target);
        renderer.Submit();
        d.SetRenderTarget(null);
        if (waitForGpu) Finish.Wait(d);
        return renderer.DrawCalls;
    }

    /// <summary>A frame as the window shows it without the part copy: drawn where it changed into the target, swapped whole.</summary>
    [Benchmark]
    public int PresentedSwapped()
    {
        Frame();
        var changed = renderer.Prepare(host.Engine, 540, 960);
        var d = device.GraphicsDevice;
        if (changed)
        {
            d.SetRenderTarget(target);
            renderer.Submit();
            d.SetRenderTarget(null);
        }
        swapped.PutWhole(target);
        d.Present();
        return renderer.DrawCalls;
    }

    /// <summary>
    /// A frame as the window shows it with the part copy: drawn where it changed into the back buffer
    /// and copied to the window there; a swap (and a whole frame after it) once every 60.
    /// </summary>
    [Benchmark]
    public int PresentedCopied()
    {
        Frame();
        var changed = renderer.Prepare(host.Engine, 540, 960);
        if (copied.Show(renderer, changed, windowEvent: false)) device.GraphicsDevice.Present();
        return renderer.DrawCalls;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        swapped.Dispose();
        copied.Dispose();
        renderer.Dispose();
        target.Dispose();
        host.Dispose();
        device.Dispose();
    }
}
