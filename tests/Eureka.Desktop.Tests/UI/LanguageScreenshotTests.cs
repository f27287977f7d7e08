/*
 * Runs the game for four languages on three screens and checks fixed rectangles of the screenshots
 * for text. The Shots fixture copies the content once, writes one scene for each language and
 * screen, and starts the runs together when the first shot is asked for. The test then measures
 * each language's text colour with Share, and compares the languages pair by pair through Crop.
 */
using Eureka.Desktop.Tests.Window;
using Eureka.Runtime.Content;
using SkiaSharp;

namespace Eureka.Desktop.Tests.UI;

/// <summary>
/// Home, the first level's question and the win screen in the real window in Arabic, Hindi,
/// Japanese and Russian: each language draws its text where the English would be, and no two
/// languages draw the same pixels there, so none fell back to English or to empty boxes.
/// </summary>
public sealed class LanguageScreenshotTests : IClassFixture<LanguageScreenshotTests.Shots>
{
    /// <summary>
    /// The order is also that of the crops in the test, so an index there names its language.
    /// </summary>
    public static readonly string[] Codes = ["ar", "in", "jp", "ru"];

    /// <summary>
    /// Builds a scene that loads the main scene and, after a one-second delay, carries out a list
    /// of calls: choose the language, leave the pause, and for the win screen finish the level as
    /// well.
    /// </summary>
    private static string Scene(string code, string screen)
    {
        // Choosing a language over a level brings the pause back; the next call leaves it again.
        var calls = new List<string> { $"{{ target: Main/Canvas/LanguagePanel, component: LanguagePanel, call: Select, arg: {code} }}" };
        if (screen == "home") calls.Add("{ target: Main/Canvas/PausePanel, component: PausePanel, call: BackHome }");
        else calls.Add("{ target: Main/Canvas/PausePanel, component: PausePanel, call: Resume }");
        if (screen == "win")
        {
            // The level is finished only after the pause has been left by the Resume call above.
            calls.Add("{ target: Main/Controller, component: GameController, call: FinishLevel }");
            calls.Add("{ target: Main/Canvas/ResultPanel, component: ResultPanel, call: ChangeWinText, arg: \"\" }");
        }
        // The text is YAML, so the spaces count: each call is a list item under "action", two
        // deeper than that key.
        return "name: LanguageShot\nchildren:\n  - prefab: scenes/Main.yaml\n    name: Main\n  - name: Opener\n    components:\n"
            + "      - StartActionSp:\n          action: [{ target: Opener, component: DelayAction, call: StartAction }]\n"
            + "      - DelayAction:\n          delayTime: 1.0\n          action:\n"
            + string.Concat(calls.Select(c => "            - " + c + "\n"));
    }

    /// <summary>The twelve screenshots, taken side by side once for the class.</summary>
    public sealed class Shots : IDisposable
    {
        private readonly string content = Directory.CreateTempSubdirectory("eureka-language-content-").FullName;
        /// <summary>
        /// Filled on first use, so making the fixture starts no game.
        /// </summary>
        private readonly Lazy<Dictionary<(string, string), GameRun>> runs;

        public Shots()
        {
            runs = new Lazy<Dictionary<(string, string), GameRun>>(() =>
            {
                var source = ContentPaths.FindContentRoot()!;
                foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
                {
                    var to = Path.Combine(content, Path.GetRelativePath(source, file));
                    Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                    File.Copy(file, to);
                }
                // All twelve runs are started before the first result is awaited. They share one
                // content folder, which works because the copying is finished by then and each run
                // has a scene file of its own name.
                var jobs = new Dictionary<(string, string), Task<GameRun>>();
                // Each screen has its own shot time, all well after the calls at 1.0 second; the
                // win screen gets the longest.
                foreach (var code in Codes)
                foreach (var (screen, at) in new[] { ("home", 2.8), ("level", 2.6), ("win", 3.8) })
                {
                    var scene = $"scenes/lang-{code}-{screen}.yaml";
                    File.WriteAllText(Path.Combine(content, scene), Scene(code, screen));
                    jobs[(code, screen)] = Task.Run(() => GameRun.Screenshot(scene, at, content));
                }
                // Waits for each run in turn; a run that throws makes the whole set fail.
                return jobs.ToDictionary(j => j.Key, j => j.Value.Result);
            });
        }

        /// <summary>
        /// The first call waits for all the runs, not only the one asked for. The exit code is
        /// checked first, so a failed run shows its output.
        /// </summary>
        public SKBitmap Of(string code, string screen)
        {
            var run = runs.Value[(code, screen)];
            Assert.True(run.ExitCode == 0, $"{code} {screen}: the game exited with {run.ExitCode}:\n{run.Output}");
            Assert.NotNull(run.Shot);
            return run.Shot;
        }

        /// <summary>
        /// The fixture is disposed after the last test of the class, when no run needs the folder
        /// any more.
        /// </summary>
        public void Dispose()
        {
            if (Directory.Exists(content)) Directory.Delete(content, true);
        }
    }

    private readonly Shots shots;

    public LanguageScreenshotTests(Shots shots) => this.shots = shots;

    /// <summary>Where each screen's text is, in window pixels, and the colour it is drawn in.</summary>
    public static TheoryData<string, int, int, int, int, string> Texts() => new()
    {
        { "home", 130, 590, 410, 660, "white" },
        { "home", 60, 192, 480, 228, "lilac" },
        { "level", 40, 112, 500, 168, "dark" },
        { "win", 40, 360, 500, 405, "white" },
    };

    /// <summary>
    /// A name other than "white" or "lilac" is tested as dark, with a higher limit for blue so that
    /// dark blue text passes.
    /// </summary>
    private static bool Colour(string name, SKColor c) => name switch
    {
        "white" => c.Red > 225 && c.Green > 225 && c.Blue > 225,
        "lilac" => c.Red > 170 && c.Green > 170 && c.Blue > 200 && c.Blue - c.Red > 15,
        _ => c.Red < 90 && c.Green < 90 && c.Blue < 140,
    };

    /// <summary>
    /// The rectangle must lie inside the shot and must not be empty, since pixels are read without
    /// a bounds check and the count is the divisor.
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

    /// <summary>
    /// Three bytes a pixel, row by row and without alpha, so crops of one rectangle can be compared
    /// byte by byte.
    /// </summary>
    private static byte[] Crop(SKBitmap shot, int x0, int y0, int x1, int y1)
    {
        var bytes = new List<byte>();
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var c = shot.GetPixel(x, y);
            bytes.AddRange([c.Red, c.Green, c.Blue]);
        }
        return bytes.ToArray();
    }

    [WindowTheory]
    [MemberData(nameof(Texts))]
    public void Each_language_draws_its_own_text_in_place(string screen, int x0, int y0, int x1, int y1, string colour)
    {
        var crops = new List<byte[]>();
        foreach (var code in Codes)
        {
            var shot = shots.Of(code, screen);
            var share = Share(shot, x0, y0, x1, y1, c => Colour(colour, c));
            // For the 19600 pixels of the first rectangle this means more than 196 and fewer than
            // 13720 in the text colour: neither an empty place nor a filled one.
            Assert.True(share is > 0.01f and < 0.7f, $"{code} {screen}: {share:P1} of the text's rectangle is {colour}");
            crops.Add(Crop(shot, x0, y0, x1, y1));
        }
        // Starting j after i compares each pair once, six pairs for four languages.
        for (var i = 0; i < crops.Count; i++)
        for (var j = i + 1; j < crops.Count; j++)
            Assert.False(crops[i].SequenceEqual(crops[j]), $"{screen}: {Codes[i]} and {Codes[j]} draw the same pixels");
    }
}
