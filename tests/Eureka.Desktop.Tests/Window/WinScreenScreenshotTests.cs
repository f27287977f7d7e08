/*
 * Takes one screenshot of the win screen and checks it by the share of pixels of an expected
 * colour in chosen rectangles. Win copies the game's content to a temporary folder, adds a scene
 * that finishes the level by itself, and runs the game on it. Both tests read that one run, and
 * Share does the counting.
 */
using Eureka.Runtime.Content;
using SkiaSharp;

namespace Eureka.Desktop.Tests.Window;

/// <summary>The win screen in the real window, opened by a win a second after the first level shows.</summary>
public sealed class WinScreenScreenshotTests
{
    private const string WinScene = """
        name: WinShot
        children:
          - prefab: scenes/Main.yaml
            name: Main
          - name: Opener
            components:
              - StartActionSp:
                  action: [{ target: Opener, component: DelayAction, call: StartAction }]
              - DelayAction:
                  delayTime: 1.0
                  action:
                    - { target: Main/Controller, component: GameController, call: FinishLevel }
                    - { target: Main/Canvas/ResultPanel, component: ResultPanel, call: ChangeWinText, arg: "" }
        """;

    /// <summary>
    /// Runs on first use and is shared by both tests, so the window opens once. If the run throws,
    /// Lazy keeps the exception and the other test gets it too.
    /// </summary>
    private static readonly Lazy<GameRun> Win = new(() =>
    {
        var source = ContentPaths.FindContentRoot()!;
        var content = Directory.CreateTempSubdirectory("eureka-win-content-").FullName;
        try
        {
            // The scene refers to other content files, so it needs a full copy around it; working
            // on a copy leaves the source folder unchanged.
            foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            {
                // Keeps the place below the root, so scenes/Main.yaml is found under the same path
                // in the copy.
                var to = Path.Combine(content, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            File.WriteAllText(Path.Combine(content, "scenes", "win-shot.yaml"), WinScene);
            return GameRun.Screenshot("scenes/win-shot.yaml", 3.2, content);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    });

    /// <summary>
    /// The right and bottom edges are left out: 120 to 420 by 262 to 300 is 300 × 38 = 11400
    /// pixels. An empty rectangle gives 0 / 0, which is NaN and meets neither a lower nor an upper
    /// limit.
    /// </summary>
    private static float Share(SKBitmap shot, int x0, int y0, int x1, int y1, Func<SKColor, bool> test)
    {
        int hits = 0, all = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            all++;
            if (test(shot.GetPixel(x, y))) hits++;
        }
        return (float)hits / all;
    }

    [WindowFact]
    public void The_win_screen_shows_the_ribbon_the_level_line_the_win_text_and_a_big_next_button()
    {
        var run = Win.Value;
        // Checked before the picture is used, so that a failed run reports its output instead of a
        // missing screenshot.
        Assert.True(run.ExitCode == 0, run.Output);
        var shot = run.Shot!;
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // Rows from the top of a 540 × 960 window: the canvas is drawn at half its 1080 × 1920 size.
        var pink = Share(shot, 120, 262, 420, 300, c => c.Red > 200 && c.Green < 140 && c.Blue is > 80 and < 160);
        Assert.True(pink > 0.3f, $"ribbon: {pink:P0} pink");
        var green = Share(shot, 130, 655, 410, 720, c => c.Green > 150 && c.Red < 120 && c.Blue < 130);
        Assert.True(green > 0.4f, $"next button: {green:P0} green");
        var winLine = Share(shot, 40, 365, 500, 400, c => c.Red > 230 && c.Green > 230 && c.Blue > 230);
        // Letters cover little of their rectangle, so the limit is low: 4% of 460 × 35 pixels is
        // 644.
        Assert.True(winLine > 0.04f, $"win line: {winLine:P1} white text");
        var levelLine = Share(shot, 200, 50, 340, 85, c => c.Red > 170 && c.Green > 170 && c.Blue > 200);
        Assert.True(levelLine > 0.03f, $"level line: {levelLine:P1} text");
    }

    [WindowFact]
    public void The_bulb_mascot_stands_over_the_ribbon_drawn_from_its_skeleton()
    {
        var run = Win.Value;
        Assert.True(run.ExitCode == 0, run.Output);
        var shot = run.Shot!;

        // The glass of the bulb: 220 canvas units wide, centred 610 units above the middle.
        var glass = Share(shot, 240, 150, 300, 200, c => c.Red > 230 && c.Green is > 180 and < 235 && c.Blue < 140);
        // At half size the glass is 110 pixels wide around x = 270, y = 480 - 305 = 175, so the
        // rectangle from 240 to 300 and 150 to 200 is centred on it.
        Assert.True(glass > 0.4f, $"mascot: {glass:P0} bulb yellow");
        // The same rows and size, but off to the left: a background of the same yellow would pass
        // the check above and fails here.
        var beside = Share(shot, 40, 150, 100, 200, c => c.Red > 230 && c.Green is > 180 and < 235 && c.Blue < 140);
        Assert.True(beside < 0.05f, $"beside the mascot: {beside:P0} bulb yellow");
    }
}
