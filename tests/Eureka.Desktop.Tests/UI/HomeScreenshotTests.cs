/*
 * Takes two screenshots of the game, one of home and one of the level grid, and measures how much
 * of certain rectangles has a given colour. The rectangles come from Layout, the same main scene
 * loaded headless at the same window size, so no pixel positions are written down here. Run makes
 * a shot from a temporary copy of the content with an extra scene, ShotOf checks it, ScreenRect
 * finds an element and Share counts its pixels. Both runs and the layout are lazy and shared by
 * the tests.
 */
using System.Numerics;
using Eureka.Desktop.Tests.Window;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;
using SkiaSharp;

namespace Eureka.Desktop.Tests.UI;

/// <summary>
/// The home screen and the level grid in the real window: the PLAY caption, the level line and the
/// numbers on the level buttons are drawn as text in their places, not left as empty boxes.
/// </summary>
public sealed class HomeScreenshotTests
{
    /// <summary>
    /// Used for the headless camera and for checking the shot; if the two sizes differed, the
    /// rectangles would not match the pixels.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    // Home the way the bar's home button goes there, and then the grid through its entry.
    private const string HomeScene = """
        name: HomeShot
        children:
          - prefab: scenes/Main.yaml
            name: Main
          - name: Opener
            components:
              - StartActionSp:
                  action: [{ target: Opener, component: DelayAction, call: StartAction }]
              - DelayAction:
                  delayTime: 1.0
                  action: [{ target: Main/Controller, component: GameController, call: Close }]

        """;

    /// <summary>
    /// Appended to HomeScene as one more child, so its indentation must match the entries there.
    /// The empty line that ends HomeScene supplies the line break between them. The delay of 1.8
    /// comes after the 1.0 of the first opener, so the grid is opened from home.
    /// </summary>
    private const string GridOpener = """
          - name: GridOpener
            components:
              - StartActionSp:
                  action: [{ target: GridOpener, component: DelayAction, call: StartAction }]
              - DelayAction:
                  delayTime: 1.8
                  action: [{ target: Main/Canvas/Home, component: Home, call: OnClickLevels }]

        """;

    private static string Scene(bool grid) => HomeScene + (grid ? GridOpener : "");

    /// <summary>
    /// The extra scene names scenes/Main.yaml as a prefab, so it needs the full content around it.
    /// Working on a copy keeps the real content folder unchanged, and the copy is removed even when
    /// the run throws.
    /// </summary>
    private static GameRun Run(bool grid, double at)
    {
        var source = ContentPaths.FindContentRoot()!;
        var content = Directory.CreateTempSubdirectory("eureka-home-content-").FullName;
        try
        {
            foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(content, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            File.WriteAllText(Path.Combine(content, "scenes", "home-shot.yaml"), Scene(grid));
            return GameRun.Screenshot("scenes/home-shot.yaml", at, content);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    /// <summary>
    /// Shot times follow the scene's delays: 2.2 is 1.2 seconds after going home, and 3.0 is 1.2
    /// seconds after opening the grid.
    /// </summary>
    private static readonly Lazy<GameRun> HomeRun = new(() => Run(grid: false, at: 2.2));
    private static readonly Lazy<GameRun> GridRun = new(() => Run(grid: true, at: 3.0));

    /// <summary>The main scene laid out headless on a window of the same size, with the grid set up so its pages are arranged.</summary>
    private static readonly Lazy<SceneObject> Layout = new(() =>
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            RethrowExceptions = false,
            ComponentAssemblies = [typeof(GameController).Assembly],
        });
        // The size is set before the scene loads, so the layout is worked out for this window from
        // the start.
        host.Engine.MainCamera.pixelWidth = Width;
        host.Engine.MainCamera.pixelHeight = Height;
        var root = host.Load("scenes/Main.yaml");
        // The panel is set up only once the first level's bar is shown; waiting gives up after 300
        // steps.
        host.StepUntil(() => GameUI.Instance is { IsShown: true }, 300, "the first level");
        SelectLevelPanel.Instance!.SetUp(GameMode.Mode0);
        // Further steps let the grid's pages settle before rectangles are read from them.
        host.Step(30);
        return root;
    });

    private static SKBitmap ShotOf(Lazy<GameRun> run)
    {
        // Reading Value starts the game for the first caller; later callers get the same run.
        var r = run.Value;
        Assert.True(r.ExitCode == 0, $"the game exited with {r.ExitCode}:\n{r.Output}");
        Assert.NotNull(r.Shot);
        Assert.Equal((Width, Height), (r.Shot.Width, r.Shot.Height));
        return r.Shot;
    }

    /// <summary>
    /// Gives screen pixels with the origin at the bottom left. An unknown path throws with its
    /// name, so a renamed element is easy to spot.
    /// </summary>
    private static Rect ScreenRect(string path)
    {
        var o = Layout.Value.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"no {path} in the main scene");
        var rt = o.GetComponent<RectTransform>()!;
        var canvas = rt.canvas!;
        var c = rt.GetCanvasCorners().Select(canvas.CanvasToScreen).ToArray();
        // Corners 0 and 2 are opposite, and taking the smaller and larger of each coordinate gives
        // a positive size whichever comes first.
        var min = Vector2.Min(c[0], c[2]);
        var max = Vector2.Max(c[0], c[2]);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The share of an area's pixels that pass the test, from 0 to 1. Pixels beyond the shot are
    /// not counted at all, and an area with none inside gives 0 instead of a division by zero.
    /// </summary>
    private static float Share(SKBitmap shot, Rect area, Func<SKColor, bool> test)
    {
        int hits = 0, all = 0;
        for (var y = (int)area.y; y < (int)area.yMax; y++)
        for (var x = (int)area.x; x < (int)area.xMax; x++)
        {
            if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
            all++;
            // The area counts rows from the bottom and the bitmap from the top, so y 0 reads row
            // 959 of a 960-pixel shot.
            if (test(shot.GetPixel(x, shot.Height - 1 - y))) hits++;
        }
        return all == 0 ? 0 : (float)hits / all;
    }

    private static bool White(SKColor c) => c.Red > 225 && c.Green > 225 && c.Blue > 225;
    private static bool Green(SKColor c) => c.Green > 160 && c.Red < 110 && c.Blue < 140;
    private static bool Brown(SKColor c) => c.Red is > 70 and < 150 && c.Green is > 30 and < 100 && c.Blue < 50;
    private static bool Yellow(SKColor c) => c.Red > 220 && c.Green > 160 && c.Blue < 120;
    /// <summary>
    /// Blue must exceed red by more than 15, which keeps white and grey out.
    /// </summary>
    private static bool Lilac(SKColor c) => c.Red > 170 && c.Green > 170 && c.Blue > 200 && c.Blue - c.Red > 15;

    /// <summary>Text in an area: some of it in the text colour, but far from all, as glyphs leave their background around them.</summary>
    private static void AssertText(SKBitmap shot, string path, Func<SKColor, bool> colour)
    {
        var share = Share(shot, ScreenRect(path), colour);
        // Under 1.5 percent the place counts as empty; from 70 percent up it is a filled box
        // rather than text.
        Assert.True(share is > 0.015f and < 0.7f, $"{path}: {share:P1} of its rectangle {ScreenRect(path)} is text-coloured");
    }

    [WindowFact]
    public void Home_draws_the_play_caption_on_its_button_and_the_level_line()
    {
        var shot = ShotOf(HomeRun);

        Assert.True(Share(shot, ScreenRect("Canvas/Home/Play"), Green) > 0.4f, "the PLAY button is not green");
        AssertText(shot, "Canvas/Home/Play/Text", White);
        AssertText(shot, "Canvas/Home/LevelPlate/Level", White);
        AssertText(shot, "Canvas/Home/Title", Yellow);
    }

    [WindowFact]
    public void The_home_mascot_fills_the_middle_of_its_place_and_leaves_its_corners_clear()
    {
        var shot = ShotOf(HomeRun);
        var place = ScreenRect("Canvas/Home/Mascot");
        // The upper limit on green and the low blue separate this yellow from white and from the
        // sky.
        static bool Glass(SKColor c) => c.Red > 230 && c.Green is > 180 and < 235 && c.Blue < 140;

        // The glass fills the middle of the mascot's place; its corners show the sky behind.
        var middle = new Rect(place.center.X - place.width * 0.15f, place.center.Y - place.height * 0.05f, place.width * 0.3f, place.height * 0.2f);
        Assert.True(Share(shot, middle, Glass) > 0.5f, $"the middle of the mascot {middle} is not bulb yellow");
        var corner = new Rect(place.x, place.y, place.width * 0.12f, place.height * 0.12f);
        Assert.True(Share(shot, corner, Glass) < 0.05f, "a corner of the mascot's place is bulb yellow");
    }

    [WindowFact]
    public void The_grid_draws_the_number_of_every_level_on_its_button()
    {
        var shot = ShotOf(GridRun);
        // The buttons' common path on the page in view; only the button name and its state are
        // added to it.
        const string page = "Canvas/SelectLevelPanel/Pages/Row/Current/Page/";

        AssertText(shot, page + "B1/Current/Number", Brown);
        // In this run only the first level is open, so its number is under Current and those of 2
        // to 12 are under Locked, in another colour.
        for (var b = 2; b <= 12; b++) AssertText(shot, page + "B" + b + "/Locked/Number", Lilac);
        // Each button has its own number: eleven copies of one text would draw the same pixels.
        var looks = Enumerable.Range(2, 11).Select(b => MathF.Round(Share(shot, ScreenRect(page + "B" + b + "/Locked/Number"), Lilac), 3)).Distinct().Count();
        // Different numbers may cover the same share after rounding to three decimals, so 6
        // distinct values among the 11 are enough.
        Assert.True(looks >= 6, $"the locked buttons' numbers look alike ({looks} different)");
        AssertText(shot, "Canvas/SelectLevelPanel/PageLine", Lilac);
        AssertText(shot, "Canvas/SelectLevelPanel/Play/Text", White);
    }
}
