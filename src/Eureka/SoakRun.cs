using System.Diagnostics;
using System.Numerics;
using Eureka.Desktop;
using Eureka.Desktop.Platform;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Store;
using Eureka.Runtime.Threading;
using Microsoft.Extensions.Logging;

namespace Eureka;

/// <summary>
/// Plays every level of the first mode from its written solution, over and over, and watches the
/// process for growth: resident memory, managed heap and live textures after 10, 100 and all the
/// levels. The run fails when a figure grew by more than a tenth from 10 levels to the end, or
/// when a solution stopped winning. Saves go to memory only; the player's data is never touched.
/// </summary>
public sealed class SoakRun : IWindowDriver
{
    public const double AllowedGrowth = 0.10;
    private const int FirstCheckpoint = 10;
    private const int MaxWarmUpRounds = 10;

    private readonly Engine engine;
    private readonly int levels;
    private readonly int levelCount;
    private readonly TextWriter output;
    private readonly IEnumerator<bool> script;
    private readonly List<Sample> samples = new();
    private int gpuTextures = -1;
    private int unsolved;
    private string? failure;

    /// <summary>One checkpoint: resident and managed bytes, live run-time textures, GPU textures (-1 headless).</summary>
    public readonly record struct Sample(int Levels, long Rss, long Heap, long Textures, int GpuTextures);

    public SoakRun(Engine engine, int levels, int levelCount, TextWriter output)
    {
        this.engine = engine;
        this.levels = levels;
        this.levelCount = levelCount;
        this.output = output;
        script = Script().GetEnumerator();
    }

    /// <summary>0 when nothing grew past the allowance and every level was won, else 1.</summary>
    public int ExitCode { get; private set; } = 1;

    /// <summary>The checkpoints: 10, 100 and the last level, those within the run.</summary>
    public static IReadOnlyList<int> Checkpoints(int levels) =>
        new[] { FirstCheckpoint, 100, levels }.Where(n => n <= levels).Distinct().ToList();

    /// <summary>Runs the soak headless on its own engine; returns the exit code.</summary>
    public static int RunHeadless(string contentRoot, ComponentRegistry components, int levels, TextWriter output)
    {
        using var engine = NewEngine(new SteppedWorkers(), null);
        using var _ = engine.MakeCurrent();
        engine.Content = new ContentLoader(contentRoot, components, AssetTypes.Default, engine.Layers);
        var scene = engine.CreateScene("Main");
        var main = engine.Content.Load("scenes/Main.yaml");
        if (main.Root == null)
        {
            foreach (var e in main.Errors) output.WriteLine(e.ToString());
            return 1;
        }
        scene.AddRoot(main.Root);
        var soak = new SoakRun(engine, levels, CountLevels(contentRoot), output);
        while (soak.BeforeFrame(-1))
        {
            engine.Pointer.BeginFrame();
            engine.Frame(1f / 60f);
        }
        return soak.ExitCode;
    }

    /// <summary>Runs the soak in the game window, from the loading screen on; returns the exit code.</summary>
    public static int RunWindow(string contentRoot, ComponentRegistry components, int levels, TextWriter output, ILogger log)
    {
        var platform = new DesktopPlatform(log);
        using var engine = NewEngine(null, platform);
        using var _ = engine.MakeCurrent();
        engine.Content = new ContentLoader(contentRoot, components, AssetTypes.Default, engine.Layers);
        var soak = new SoakRun(engine, levels, CountLevels(contentRoot), output);
        var code = DesktopLauncher.Run(engine, platform, new DesktopOptions { Scene = "scenes/Loader.yaml", Driver = soak }, log);
        return code != 0 ? code : soak.ExitCode;
    }

    internal static Engine NewEngine(IWorkerPool? workers, Eureka.Runtime.Platform.IPlatform? platform)
    {
        var engine = new Engine(new EngineOptions
        {
            Store = new MemoryKeyValueStore(),
            // Only problems are worth a line in a run of a thousand levels.
            LoggerFactory = LoggerFactory.Create(b => b.SetMinimumLevel(LogLevel.Warning).AddSimpleConsole(o => o.SingleLine = true)),
            Workers = workers,
            Platform = platform,
            // One seed, so a soak that fails fails the same way when run again.
            Seed = 1,
        });
        // Full-screen ads wait for a close tap the solutions do not make, and a banner can sit where a solution starts.
        Eureka.Runtime.Ads.HouseAdSettings.ParseOverrides("fill=0", out var ads);
        Eureka.Runtime.Ads.HouseAdNetwork.SetOverrides(engine, ads);
        return engine;
    }

    internal static int CountLevels(string contentRoot)
    {
        var n = 0;
        var dir = Path.Combine(contentRoot, "levels", "Mode0");
        if (!Directory.Exists(dir)) return 0;
        while (File.Exists(Path.Combine(dir, $"{n + 1}.yaml"))) n++;
        return n;
    }

    public bool BeforeFrame(int gpuTextures)
    {
        this.gpuTextures = gpuTextures;
        using (engine.MakeCurrent())
        {
            if (script.MoveNext() && script.Current) return true;
        }
        Finish();
        return false;
    }

    private static GameController? Game => GameController.Instance;
    private static LevelMap? Map => LevelManager.Instance?.selectedLevelMap;
    private static bool Won => Game is { isLevelDone: true } && Map is { isFinished: true };

    /// <summary>One step per frame; false ends the run.</summary>
    private IEnumerable<bool> Script()
    {
        if (levelCount == 0)
        {
            failure = "there are no levels to play";
            yield return false;
        }
        for (var f = 0; !(Game != null && Map != null); f++)
        {
            if (f > 1800)
            {
                failure = "the game never reached its first level";
                yield return false;
            }
            yield return true;
        }
        var checkpoints = Checkpoints(levels);
        // A warm-up first: every level loads what it needs once, and the runtime finishes compiling the hot code,
        // so the figures from 10 levels on show only what play keeps piling up.
        var rounds = 0;
        for (long before = 0, now = 1; rounds < MaxWarmUpRounds && now - before > now / 100; rounds++)
        {
            before = System.Runtime.JitInfo.GetCompiledMethodCount();
            output.WriteLine($"soak: warm-up round {rounds + 1}");
            for (var level = 1; level <= levelCount; level++)
                foreach (var step in PlayLevel(level, 0)) yield return step;
            now = System.Runtime.JitInfo.GetCompiledMethodCount();
        }
        output.WriteLine($"soak: {levels} levels after {rounds} warm-up rounds of all {levelCount} (until a round compiled under 1 % more code)");
        output.WriteLine("levels      RSS MB   heap MB  textures  GPU textures");
        for (var played = 1; played <= levels; played++)
        {
            foreach (var step in PlayLevel((played - 1) % levelCount + 1, played)) yield return step;
            if (checkpoints.Contains(played))
            {
                // Every figure is taken with the same level open and at rest, so they compare like with like;
                // two frames after a full collection, so the window has freed what the collection let go.
                // Level 1 stays open past the time the window keeps unused drawings (600 frames), so what is
                // counted is what level 1 holds, not what the last few levels happened to draw.
                foreach (var step in Open(1)) yield return step;
                for (var f = 0; f < 720; f++) yield return true;
                Collect();
                for (var f = 0; f < 2; f++) yield return true;
                var s = Measure(played);
                samples.Add(s);
                output.WriteLine($"{s.Levels,6} {Mb(s.Rss),11:0.0} {Mb(s.Heap),9:0.0} {s.Textures,9} {(s.GpuTextures < 0 ? "-" : s.GpuTextures.ToString()),13}");
            }
        }
        yield return false;
    }

    /// <summary>Opens a level, plays its solution, waits for the win screen and closes it; <paramref name="played"/> is 0 in the warm-up.</summary>
    private IEnumerable<bool> PlayLevel(int level, int played)
    {
        foreach (var step in Open(level)) yield return step;

        var solution = Map!.GetComponent<LevelSolution>();
        foreach (var step in PlayMoves(engine, solution, () => Won, $"soak: level {level}", output)) yield return step;
        var settle = (int)((solution?.settle ?? 3f) * 60);
        for (var f = 0; f < settle && !Won; f++) yield return true;
        if (!Won)
        {
            unsolved++;
            output.WriteLine($"soak: level {level} was not won by its solution ({(played == 0 ? "warm-up" : $"game {played}")})");
        }
        else
        {
            // The win screen comes after a pause; it is part of every level's cost, so it is shown, then closed.
            for (var f = 0; f < 360 && ResultPanel.Instance is not { IsShown: true }; f++) yield return true;
            for (var f = 0; f < 60; f++) yield return true;
            foreach (var step in PutAwayNotices()) yield return step;
            // A notice put away flies its picture to the shop, and the win screen moves on when it lands.
            for (var f = 0; f < 240 && AnimationEffect.Instance is { } fly && fly.gameObject.activeInHierarchy; f++) yield return true;
            foreach (var step in VisitChestRoom()) yield return step;
            ResultPanel.Instance?.Close();
            for (var f = 0; f < 120 && ResultPanel.Instance is { IsShown: true }; f++) yield return true;
            foreach (var step in PutAwayNotices()) yield return step;
        }
    }

    /// <summary>
    /// A win can bring notices that wait for the player over the win screen or the next level (a new eraser,
    /// the reward bar's offer); each is put away with the back key, as a player would, top-most first.
    /// </summary>
    /// <summary>
    /// Plays the solution's moves as a finger would, one step per frame; a level won before its last
    /// move (the solution's last taps only finish what already won) is left as it is.
    /// </summary>
    internal static IEnumerable<bool> PlayMoves(Engine engine, LevelSolution? solution, Func<bool> won, string who, TextWriter output)
    {
        Vector2 Screen(Vector2 world) => engine.MainCamera.WorldToScreenPoint(new Vector3(world, 0));
        foreach (var g in solution?.solution ?? [])
        {
            if (g.points.Count == 0) continue;
            if (won()) break;
            var frames = Math.Max(1, g.frames);
            // A notice that came up while playing (the consent question) is put away first, and a player
            // waits for what covers the screen (a dimmed effect after a first win) to go before pressing.
            foreach (var step in PutAwayNotices()) yield return step;
            var covered = 0;
            for (; covered < 600 && Eureka.Runtime.Input.UiHitTest.IsOverUI(engine, Screen(g.points[0])); covered++) yield return true;
            if (covered == 600) output.WriteLine($"{who}: {Covering(engine, Screen(g.points[0]))} still covers {g.points[0]}, where a move of its solution starts");
            engine.Pointer.Press(Screen(g.points[0]));
            for (var f = 0; f < frames; f++) yield return true;
            for (var i = 1; i < g.points.Count; i++)
            {
                engine.Pointer.MoveTo(Screen(g.points[i]));
                for (var f = 0; f < frames; f++) yield return true;
            }
            engine.Pointer.Release();
            for (var f = 0; f < 3; f++) yield return true;
        }
    }

    internal static IEnumerable<bool> PutAwayNotices()
    {
        for (var n = 0; n < 10 && Notice() is { } notice; n++)
        {
            BackButtonController.Instance!.Escape();
            // Its closing clip ends it; a notice that stays is pressed again.
            for (var f = 0; f < 120 && notice.Alive() && notice.gameObject.activeInHierarchy && Notice() == notice; f++) yield return true;
        }
    }

    /// <summary>
    /// Keys found in the levels open the chest room when the win screen moves on: a chest is opened per key
    /// until the room offers to leave, and it is left by its leave button, which starts the next level.
    /// </summary>
    private IEnumerable<bool> VisitChestRoom()
    {
        if (ChestPanel.Instance is not { } room || !room.gameObject.activeInHierarchy) yield break;
        foreach (var chest in room.chests)
        {
            if (room.loseit is { activeSelf: true } || !room.gameObject.activeInHierarchy) break;
            for (var f = 0; f < 240 && !room.canClick; f++) yield return true;
            chest.OnClick();
            for (var f = 0; f < 10; f++) yield return true;
        }
        for (var f = 0; f < 240 && !room.canClick; f++) yield return true;
        // The leave button, as the player taps it.
        if (room.gameObject.activeInHierarchy) room.LoseIt();
        for (var f = 0; f < 120 && room.gameObject.activeInHierarchy; f++) yield return true;
        if (room.gameObject.activeInHierarchy) output.WriteLine($"soak: the chest room would not let the player leave keys={PrefInfo.GetKeyOwned} lose={room.loseit?.activeSelf} can={room.canClick} n={room.chests.Count} clicked={room.chests.Count(c => c.isClicked)} stack={string.Join(",", BackButtonController.Instance!.stack.Select(b => b is Component c ? c.gameObject.name + (c.gameObject.activeInHierarchy ? "+" : "-") : "?"))}");
    }

    /// <summary>The top-most panel on the back stack that is on screen, unless it is the win screen.</summary>
    internal static Component? Notice()
    {
        if (BackButtonController.Instance is not { } back) return null;
        foreach (var panel in back.stack)
        {
            if (panel is not Component c || c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
            return c is ResultPanel ? null : c;
        }
        return null;
    }

    private IEnumerable<bool> Open(int level)
    {
        Game!.SetUp(level, GameMode.Mode0);
        for (var f = 0; !(Map is { } m && m.name == "Level " + level && m.content.Alive() && m.content!.activeInHierarchy); f++)
        {
            if (f > 600)
            {
                failure = $"level {level} did not open";
                yield return false;
            }
            yield return true;
        }
        for (var f = 0; f < 60; f++) yield return true;
    }

    /// <summary>The deepest interface element that takes hits at a screen point, for a line that says what was in the way.</summary>
    private static string Covering(Engine engine, Vector2 screen)
    {
        string? found = null;
        void Walk(SceneObject o)
        {
            if (!o.activeInHierarchy) return;
            foreach (var c in o.Components)
                if (c is Eureka.Runtime.Input.IUiHitTarget t && c.isActiveAndEnabled && t.AcceptsHits && t.ContainsScreenPoint(screen)) found = o.name;
            foreach (var child in o.transform.children) Walk(child.gameObject);
        }
        foreach (var scene in engine.Scenes)
            foreach (var root in scene.rootObjects) Walk(root);
        return found ?? "nothing";
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Aggressive gives freed heap space back to the system, so resident memory shows what is held, not what the collector kept in reserve.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private Sample Measure(int played)
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return new Sample(played, self.WorkingSet64, GC.GetTotalMemory(false), Texture.LiveCount, gpuTextures);
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    private void Finish()
    {
        if (failure != null)
        {
            output.WriteLine($"soak: failed: {failure}");
            ExitCode = 1;
            return;
        }
        var problems = Judge(samples);
        if (unsolved > 0) problems.Add($"{unsolved} levels were not won by their solutions");
        foreach (var p in problems) output.WriteLine($"soak: {p}");
        if (problems.Count == 0 && samples.Count > 0)
            output.WriteLine($"soak: within {AllowedGrowth:P0} from {samples[0].Levels} to {samples[^1].Levels} levels");
        ExitCode = problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Each figure at the last checkpoint against the first; growth past the allowance is a problem.</summary>
    public static List<string> Judge(IReadOnlyList<Sample> samples)
    {
        var problems = new List<string>();
        if (samples.Count < 2) return problems;
        var (first, last) = (samples[0], samples[^1]);
        void Check(string what, double a, double b)
        {
            if (b > a * (1 + AllowedGrowth)) problems.Add($"{what} grew from {a:0.#} to {b:0.#} ({(b / Math.Max(a, 1e-9) - 1):P0}) between {first.Levels} and {last.Levels} levels");
        }
        Check("resident memory (MB)", Mb(first.Rss), Mb(last.Rss));
        Check("managed heap (MB)", Mb(first.Heap), Mb(last.Heap));
        Check("live textures", first.Textures, last.Textures);
        if (first.GpuTextures >= 0) Check("GPU textures", first.GpuTextures, last.GpuTextures);
        return problems;
    }
}
