using System.Globalization;
using System.Net;
using System.Numerics;
using System.Text;
using Eureka.Desktop;
using Eureka.Desktop.Platform;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Microsoft.Extensions.Logging;

namespace Eureka;

/// <summary>
/// Shows an author every level of the first mode at a glance: in the game window each level is
/// opened, its opening frame taken, its written solution played and its solved frame taken just
/// before the win screen comes over it; an index.html lays the pictures out as a grid. Saves go to
/// memory only and the house ads stay away, so the pictures show the levels and nothing else.
/// </summary>
public sealed class GalleryRun : IWindowDriver
{
    // The solved frame is taken this long after the win: the level's own finish has played,
    // and the bar has not yet made way for the win screen (half a second later).
    private const int SolvedAfterFrames = 45;

    private readonly Engine engine;
    private readonly string folder;
    private readonly int levelCount;
    private readonly TextWriter output;
    private readonly IEnumerator<bool> script;
    private readonly List<Entry> entries = new();
    private string? shot;

    /// <summary>One level's row: its number, question, the two pictures' file names and whether its solution won.</summary>
    public readonly record struct Entry(int Level, string Question, string Opening, string Solved, bool Won);

    public GalleryRun(Engine engine, string folder, int levelCount, TextWriter output)
    {
        this.engine = engine;
        this.folder = folder;
        this.levelCount = levelCount;
        this.output = output;
        script = Script().GetEnumerator();
    }

    /// <summary>0 when every level was shown and won by its solution, else 1.</summary>
    public int ExitCode { get; private set; } = 1;

    public static int Run(string contentRoot, ComponentRegistry components, string folder, TextWriter output, ILogger log)
    {
        Directory.CreateDirectory(folder);
        var platform = new DesktopPlatform(log);
        using var engine = SoakRun.NewEngine(null, platform);
        using var _ = engine.MakeCurrent();
        engine.Content = new ContentLoader(contentRoot, components, AssetTypes.Default, engine.Layers);
        var gallery = new GalleryRun(engine, folder, SoakRun.CountLevels(contentRoot), output);
        var code = DesktopLauncher.Run(engine, platform, new DesktopOptions { Scene = "scenes/Loader.yaml", Driver = gallery }, log);
        return code != 0 ? code : gallery.ExitCode;
    }

    public bool BeforeFrame(int gpuTextures)
    {
        using (engine.MakeCurrent())
        {
            if (script.MoveNext() && script.Current) return true;
        }
        Finish();
        return false;
    }

    public string? ShotOfThisFrame()
    {
        var s = shot;
        shot = null;
        return s;
    }

    private static GameController? Game => GameController.Instance;
    private static LevelMap? Map => LevelManager.Instance?.selectedLevelMap;
    private static bool Won => Game is { isLevelDone: true } && Map is { isFinished: true };

    private IEnumerable<bool> Script()
    {
        // The loading screen waits on workers, not frames: a busy machine takes more frames to get through it.
        var loading = System.Diagnostics.Stopwatch.StartNew();
        while (!(Game != null && Map != null))
        {
            if (loading.Elapsed > TimeSpan.FromMinutes(1))
            {
                output.WriteLine("gallery: the game never reached its first level");
                yield return false;
            }
            yield return true;
        }
        // A first start asks about consent over the first level, a moment after it opens.
        for (var f = 0; f < 120 && SoakRun.Notice() == null; f++) yield return true;
        foreach (var step in SoakRun.PutAwayNotices()) yield return step;
        for (var level = 1; level <= levelCount; level++)
            foreach (var step in Show(level)) yield return step;
        yield return false;
    }

    private IEnumerable<bool> Show(int level)
    {
        Game!.SetUp(level, GameMode.Mode0);
        var opening = System.Diagnostics.Stopwatch.StartNew();
        while (!(Map is { } m && m.name == "Level " + level && m.content.Alive() && m.content!.activeInHierarchy))
        {
            if (opening.Elapsed > TimeSpan.FromSeconds(30))
            {
                output.WriteLine($"gallery: level {level} did not open");
                yield break;
            }
            yield return true;
        }
        // The level settles and a guide that comes with it (the shop's, the pack's) flies to its button.
        for (var f = 0; f < 60; f++) yield return true;
        foreach (var step in SoakRun.PutAwayNotices()) yield return step;
        for (var f = 0; f < 240 && AnimationEffect.Instance is { } fly && fly.gameObject.activeInHierarchy; f++) yield return true;
        var openingShot = $"level-{level:00}-open.png";
        foreach (var step in Take(openingShot)) yield return step;

        var solution = Map!.GetComponent<LevelSolution>();
        foreach (var step in SoakRun.PlayMoves(engine, solution, () => Won, $"gallery: level {level}", output)) yield return step;
        var settle = (int)((solution?.settle ?? 3f) * 60);
        for (var f = 0; f < settle && !Won; f++) yield return true;
        var won = Won;
        if (won)
        {
            for (var f = 0; f < SolvedAfterFrames && ResultPanel.Instance is not { IsShown: true }; f++) yield return true;
        }
        else output.WriteLine($"gallery: level {level} was not won by its solution");
        var solved = $"level-{level:00}-solved.png";
        foreach (var step in Take(solved)) yield return step;
        entries.Add(new Entry(level, Loc.Get("/TextLevel/Level" + level.ToString(CultureInfo.InvariantCulture)), openingShot, solved, won));

        // The win screen and what it brings are put away before the next level opens over them.
        for (var f = 0; won && f < 360 && ResultPanel.Instance is not { IsShown: true }; f++) yield return true;
        foreach (var step in SoakRun.PutAwayNotices()) yield return step;
        ResultPanel.Instance?.Close();
        for (var f = 0; f < 120 && ResultPanel.Instance is { IsShown: true }; f++) yield return true;
        foreach (var step in SoakRun.PutAwayNotices()) yield return step;
    }

    private IEnumerable<bool> Take(string file)
    {
        shot = Path.Combine(folder, file);
        // Asked before this frame, written once it is drawn.
        yield return true;
        yield return true;
    }

    private void Finish()
    {
        var page = Path.Combine(folder, "index.html");
        try
        {
            File.WriteAllText(page, Page(entries));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"gallery: {page} could not be written: {e.Message}");
            ExitCode = 1;
            return;
        }
        var unsolved = entries.Count(e => !e.Won);
        output.WriteLine($"gallery: {entries.Count} of {levelCount} levels in {page}" + (unsolved > 0 ? $"; {unsolved} not won by their solution" : ""));
        ExitCode = entries.Count == levelCount && levelCount > 0 && unsolved == 0 ? 0 : 1;
    }

    /// <summary>The grid page: one cell per level with its number, question and its opening and solved pictures.</summary>
    public static string Page(IReadOnlyList<Entry> entries)
    {
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<title>Eureka levels</title>\n<style>\n")
            .Append("body { font-family: sans-serif; background: #1f2140; color: #eef; margin: 16px; }\n")
            .Append(".grid { display: grid; grid-template-columns: repeat(auto-fill, minmax(300px, 1fr)); gap: 16px; }\n")
            .Append("figure { margin: 0; background: #2c2f5a; border-radius: 8px; padding: 8px; }\n")
            .Append("figure.unsolved { outline: 3px solid #f55; }\n")
            .Append("figure div { display: flex; gap: 6px; } img { width: 50%; height: auto; border-radius: 4px; }\n")
            .Append("figcaption { margin-bottom: 6px; font-size: 14px; }\n</style>\n</head>\n<body>\n")
            .Append("<h1>Eureka levels: opening and solved</h1>\n<div class=\"grid\">\n");
        foreach (var e in entries)
        {
            var n = e.Level.ToString(CultureInfo.InvariantCulture);
            html.Append("<figure").Append(e.Won ? "" : " class=\"unsolved\"").Append(" id=\"level-").Append(n).Append("\">\n")
                .Append("<figcaption><b>Level ").Append(n).Append("</b> ").Append(WebUtility.HtmlEncode(e.Question))
                .Append(e.Won ? "" : " <b>(not won by its solution)</b>").Append("</figcaption>\n<div>")
                .Append("<img src=\"").Append(WebUtility.HtmlEncode(e.Opening)).Append("\" alt=\"level ").Append(n).Append(", opening\">")
                .Append("<img src=\"").Append(WebUtility.HtmlEncode(e.Solved)).Append("\" alt=\"level ").Append(n).Append(", solved\">")
                .Append("</div>\n</figure>\n");
        }
        html.Append("</div>\n</body>\n</html>\n");
        return html.ToString();
    }
}
