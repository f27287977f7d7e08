/*
 * Times Switch, which asks the game for a level and steps the host until that level's content is
 * active, under two loader histories. Warm keeps one host, whose loader went through all twelve
 * levels in WarmSetup; ColdSetup builds a new host and loader before each iteration. Switch works
 * through the static game instances, so these must belong to the host it steps.
 */
using BenchmarkDotNet.Attributes;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Hosting;

namespace Eureka.Benchmarks;

/// <summary>
/// A switch from one level of the first mode to the next, headless, until the new level is shown:
/// cold with a content loader that has read nothing yet, warm with one that read every level before.
/// </summary>
[MemoryDiagnoser]
public class LevelSwitchBenchmarks
{
    private const int Levels = 12;

    private ContentLoader warmContent = null!;
    private HeadlessHost warm = null!;
    private HeadlessHost? cold;
    private int next = 1;

    private static HeadlessOptions Options(ContentLoader? content) => new() { ComponentAssemblies = [typeof(GameController).Assembly], Content = content, RethrowExceptions = false };

    private static HeadlessHost Game(ContentLoader? content)
    {
        var host = new HeadlessHost(Options(content));
        host.Load("scenes/Main.yaml");
        host.StepUntil(() => GameController.Instance != null && LevelManager.Instance?.selectedLevelMap != null, 600, "the game");
        return host;
    }

    private static void Switch(HeadlessHost host, int level)
    {
        GameController.Instance!.SetUp(level, GameMode.Mode0);
        // The name alone is not enough: the map's content must also be alive and active before the
        // switch counts as done.
        host.StepUntil(() => LevelManager.Instance?.selectedLevelMap is { } m && m.name == "Level " + level && m.content.Alive() && m.content!.activeInHierarchy, 600, "level " + level);
    }

    [GlobalSetup(Target = nameof(Warm))]
    public void WarmSetup()
    {
        warmContent = HeadlessHost.NewLoader(Options(null)) ?? throw new InvalidOperationException("no content folder");
        warm = Game(warmContent);
        for (var level = 1; level <= Levels; level++) Switch(warm, level);
    }

    [Benchmark]
    public void Warm()
    {
        // Wraps from 12 to 1, so no call asks for the level already shown; setup ends on 12 and
        // the first call asks for 2.
        next = next % Levels + 1;
        Switch(warm, next);
    }

    [IterationSetup(Target = nameof(Cold))]
    public void ColdSetup()
    {
        cold?.Dispose();
        cold = Game(HeadlessHost.NewLoader(Options(null)));
    }

    /// <summary>
    /// One call per iteration, since a second would find level 2 already read and shown.
    /// </summary>
    [Benchmark]
    [InvocationCount(1)]
    public void Cold() => Switch(cold!, 2);

    [GlobalCleanup]
    public void Cleanup()
    {
        // Each benchmark runs only its own setup, so one of the hosts is null here.
        warm?.Dispose();
        cold?.Dispose();
    }
}
