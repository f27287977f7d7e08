using System.Numerics;
using Eureka.Desktop.Tests.Window;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;
using SkiaSharp;

namespace Eureka.Desktop.Tests.UI;

/// <summary>
/// The in-game bar over the first level and the pause pop-up over it, in the real window: each
/// button's colour fills the rectangle the runtime gives it, and stops at its edge.
/// </summary>
public sealed class GameBarScreenshotTests
{
    private const int Width = 540;
    private const int Height = 960;

    // The pause opens through the bar's own operation, as its button would, a second after launch.
    private const string PauseScene = """
        name: PauseShot
        children:
          - prefab: scenes/Main.yaml
            name: Main
          - name: Opener
            components:
              - StartActionSp:
                  action: [{ target: Opener, component: DelayAction, call: StartAction }]
              - DelayAction:
                  delayTime: 1.2
                  action: [{ target: Main/Canvas/GameUI, component: GameUI, call: OpenPause }]
        """;

    private static readonly Lazy<GameRun> Bar = new(() => GameRun.Screenshot("scenes/Main.yaml", 1.5));

    /// <summary>
    /// The extra scene has to sit among the game's content, so it is written into a temporary copy
    /// and the source folder stays untouched. The shot at 2.5 leaves about 1.3 seconds after the
    /// pause is called. The finally block removes the copy even when the run throws.
    /// </summary>
    private static readonly Lazy<GameRun> Pause = new(() =>
    {
        var content = CopyOfContent();
        File.WriteAllText(Path.Combine(content, "scenes", "pause-shot.yaml"), PauseScene);
        try
        {
            return GameRun.Screenshot("scenes/pause-shot.yaml", 2.5, content);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    });

    /// <summary>The main scene laid out headless on a window of the same size, with the first level's bar up.</summary>
    private static readonly Lazy<(HeadlessHost host, SceneObject root)> Layout = new(() =>
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            RethrowExceptions = false,
            ComponentAssemblies = [typeof(Eureka.Game.Core.GameController).Assembly],
        });
        host.Engine.MainCamera.pixelWidth = Width;
        host.Engine.MainCamera.pixelHeight = Height;
        var root = host.Load("scenes/Main.yaml");
        // The bar is not up right after loading. Stepping goes on until the static Instance is set
        // and reports IsShown, with a limit of 300.
        host.StepUntil(() => Eureka.Game.Screens.GameUI.Instance is { IsShown: true }, 300, "the in-game bar");
        return (host, root);
    });

    /// <summary>
    /// Returns a new temporary folder that the caller has to delete. Folders are created from the
    /// paths of the files, so an empty source folder is not copied.
    /// </summary>
    private static string CopyOfContent()
    {
        var source = ContentPaths.FindContentRoot()!;
        var target = Directory.CreateTempSubdirectory("eureka-bar-content-").FullName;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return target;
    }

    private static SKBitmap ShotOf(Lazy<GameRun> run)
    {
        var r = run.Value;
        // The exit code is checked first, so a failed run reports the game's output and not just a
        // missing picture.
        Assert.True(r.ExitCode == 0, $"the game exited with {r.ExitCode}:\n{r.Output}");
        Assert.NotNull(r.Shot);
        Assert.Equal((Width, Height), (r.Shot.Width, r.Shot.Height));
        return r.Shot;
    }

    /// <summary>The element's rectangle in screen pixels (origin bottom left).</summary>
    private static Rect ScreenRect(string path)
    {
        // Paths start at the root of the main scene for both screenshots. Pause panel elements are
        // looked up here too, although this headless scene never has its pause opened by these
        // tests.
        var o = Layout.Value.root.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"no {path} in the main scene");
        var rt = o.GetComponent<RectTransform>()!;
        var canvas = rt.canvas!;
        var c = rt.GetCanvasCorners().Select(canvas.CanvasToScreen).ToArray();
        // Corners 0 and 2 are opposite each other, and taking the minimum and maximum makes their
        // order irrelevant.
        var min = Vector2.Min(c[0], c[2]);
        var max = Vector2.Max(c[0], c[2]);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Returns the matching part of the area's pixels, from 0 to 1. Pixels beyond the picture are
    /// not counted, and an area wholly outside it gives 0, so a band off the screen passes as free
    /// of colour while a button off the screen fails.
    /// </summary>
    private static float Share(SKBitmap shot, Rect area, Func<SKColor, bool> test)
    {
        int hits = 0, all = 0;
        for (var y = (int)area.y; y < (int)area.yMax; y++)
        for (var x = (int)area.x; x < (int)area.xMax; x++)
        {
            if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
            all++;
            // Areas count y from the bottom and bitmaps from the top, so y = 0 reads row 959 of a
            // 960 pixel picture.
            if (test(shot.GetPixel(x, shot.Height - 1 - y))) hits++;
        }
        return all == 0 ? 0 : (float)hits / all;
    }

    /// <summary>
    /// by is a share of each side: 0.12 on a width of 100 cuts 12 from both ends and leaves 76.
    /// </summary>
    private static Rect Inset(Rect r, float by) => new(r.x + r.width * by, r.y + r.height * by, r.width * (1 - 2 * by), r.height * (1 - 2 * by));

    /// <summary>
    /// No pixel can pass two of these tests: Yellow needs red above 220 where the others cap it at
    /// 120 or less, and Blue needs blue above 200 where Green stays below 140.
    /// </summary>
    private static bool Blue(SKColor c) => c.Blue > 200 && c.Red < 120 && c.Green is > 90 and < 170;
    private static bool Green(SKColor c) => c.Green > 160 && c.Red < 110 && c.Blue < 140;
    private static bool Yellow(SKColor c) => c.Red > 220 && c.Green > 160 && c.Blue < 120;

    /// <summary>The colour fills the inner part of the rectangle and a band just outside it is free of it.</summary>
    private static void AssertDrawnAt(SKBitmap shot, string path, Func<SKColor, bool> colour)
    {
        var r = ScreenRect(path);
        var inside = Share(shot, Inset(r, 0.12f), colour);
        // The limit is well below 1 because anything drawn on top of the button, such as an icon
        // or text, lowers the share.
        Assert.True(inside > 0.45f, $"{path}: only {inside:P0} of its rectangle {r} has its colour");
        // Each band is 8 pixels thick and starts 3 pixels from the edge, so blended edge pixels do
        // not count as spill.
        foreach (var band in new[]
        {
            new Rect(r.x, r.yMax + 3, r.width, 8), new Rect(r.x, r.y - 11, r.width, 8),
            new Rect(r.x - 11, r.y, 8, r.height), new Rect(r.xMax + 3, r.y, 8, r.height),
        })
        {
            var outside = Share(shot, band, colour);
            Assert.True(outside < 0.1f, $"{path}: its colour spills outside {r} ({outside:P0} of {band})");
        }
    }

    [WindowFact]
    public void The_bar_buttons_are_drawn_over_the_level_where_their_rectangles_are()
    {
        var shot = ShotOf(Bar);

        AssertDrawnAt(shot, "Canvas/GameUI/Pause", Blue);
        AssertDrawnAt(shot, "Canvas/GameUI/Home", Blue);
        AssertDrawnAt(shot, "Canvas/GameUI/Retry", Green);
        AssertDrawnAt(shot, "Canvas/GameUI/Skip", Green);
        AssertDrawnAt(shot, "Canvas/GameUI/Hint", Yellow);
        var question = ScreenRect("Canvas/GameUI/Question");
        Assert.True(Share(shot, Inset(question, 0.1f), c => c.Red > 235 && c.Green > 235 && c.Blue > 235) > 0.6f, "the question line shows on its white strip");
    }

    [WindowFact]
    public void The_pause_panel_dims_the_level_and_draws_its_buttons_where_their_rectangles_are()
    {
        var shot = ShotOf(Pause);

        // The shipped configuration turns native ads on, so the layout with the ad slot is the one shown.
        AssertDrawnAt(shot, "Canvas/PausePanel/Window/Native/Resume", Green);
        AssertDrawnAt(shot, "Canvas/PausePanel/Window/Native/Retry", Yellow);
        AssertDrawnAt(shot, "Canvas/PausePanel/Window/Native/Home", Blue);
        AssertDrawnAt(shot, "Canvas/PausePanel/Window/Native/Switches/Sound", Blue);
        // Under the dim the bar's yellow hint button is no longer bright yellow.
        var hint = Inset(ScreenRect("Canvas/GameUI/Hint"), 0.15f);
        Assert.True(Share(shot, hint, Yellow) < 0.1f, "the level and its bar are dimmed behind the pause");
    }
}
