using Eureka.Game.Core;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Store;

namespace Eureka.Content.Tests;

/// <summary>
/// One level (of the first mode or of a pack) in a game of its own: a fresh store, the main scene
/// loaded and the level set up, played by gestures as a player's pointer would. Trials that share a
/// <see cref="ContentLoader"/> (see <see cref="SharedContent"/>) start in a few milliseconds, and
/// with the same seed and gestures a trial ends the same way on every run.
/// </summary>
public sealed class LevelTrial : IDisposable
{
    /// <param name="before">Fills the store before the game starts.</param>
    /// <param name="store">The store to play on, as a game started again on the same data; a fresh one when null.</param>
    /// <param name="packReached">The main-line level reached before a pack level is played; <see cref="PackPlayerReached"/> when null.</param>
    public LevelTrial(int level, ContentLoader? content = null, int seed = 1, Action<MemoryKeyValueStore>? before = null, MemoryKeyValueStore? store = null)
        : this(new LevelAddress(null, level), content, seed, before, store)
    {
    }

    public LevelTrial(LevelAddress at, ContentLoader? content = null, int seed = 1, Action<MemoryKeyValueStore>? before = null, MemoryKeyValueStore? store = null, int? packReached = null)
    {
        At = at;
        Store = store ?? new MemoryKeyValueStore();
        before?.Invoke(Store);
        Host = new HeadlessHost(new HeadlessOptions { Store = Store, ComponentAssemblies = [typeof(GameController).Assembly], Content = content, Seed = seed });
        Host.Load("scenes/Main.yaml");
        Host.StepUntil(() => GameController.Instance != null && LevelManager.Instance?.selectedLevelMap != null, 240, "the first level");
        if (at.Pack is { } pack)
        {
            // As a player gets there: the pack from its first level, then on level by level.
            var reached = packReached ?? PackPlayerReached;
            PrefInfo.SetTotalUnlockedLevel(reached, GameMode.Mode0);
            for (var n = 1; n < reached; n++) PrefInfo.SetLevelStats(n, GameMode.Mode0, 3, true);
            Game.PlayPack(pack, LevelAddress.PackLength(pack));
            if (at.Number > 0)
            {
                WaitForLevel(null, 0);
                Game.currentPackLevel = at.Number - 1;
                Game.NextLevelPack();
            }
        }
        else
        {
            Game.SetUp(at.Number, (GameMode)at.Mode);
        }
        WaitForLevel(null);
    }

    /// <summary>
    /// Sets the level up again from its template in this same game, as its retry does, without the
    /// retry's ad: a fresh level for a few milliseconds. After a win, start a new trial instead.
    /// </summary>
    public void Restart()
    {
        var played = Map?.content;
        if (At.IsPack) Game.ReplayPack();
        else Game.PrepareLevel(Level, (GameMode)At.Mode);
        WaitForLevel(played);
    }

    private void WaitForLevel(SceneObject? played, int? number = null)
    {
        var n = number ?? Level;
        Host.StepUntil(() => Map is { } m && m.name == "Level " + n && m.content.Alive() && m.content != played && m.content!.activeInHierarchy && !m.isFinished,
            240, "level " + At);
        Host.Step(5);
        finishesBefore = Finishes();
        // With the shipped configuration the shop is on, and level 2 first shows the shop guide over
        // the level; a player waits for it to fly to its button before playing.
        Host.StepUntil(() => Eureka.Game.UI.AnimationEffect.Instance is not { } e || !e.gameObject.activeInHierarchy, 240, "the guide to end");
    }

    public LevelAddress At { get; }

    /// <summary>
    /// The main-line level reached in pack trials: level 1 done, so that a pack level that plays as
    /// that level counts as a replay, as it does for every player who has opened the packs; and below
    /// the level that shows the bar's pack button, whose list would take a careless tap off the level.
    /// </summary>
    public const int PackPlayerReached = 2;

    /// <summary>The level's number in its folder.</summary>
    public int Level => At.Number;

    /// <summary>The line the game logs when this level is won.</summary>
    public string FinishLine => "FINISH LEVEL " + (At.IsPack ? Game.currentLevel : Level);
    public HeadlessHost Host { get; }
    public MemoryKeyValueStore Store { get; }
    public GameController Game => GameController.Instance!;
    public LevelMap? Map => LevelManager.Instance?.selectedLevelMap;
    public LevelSolution? Solution => Map?.GetComponent<LevelSolution>();

    /// <summary>
    /// The level was finished by a win since it was set up. A lost level of a game with hearts is done
    /// and finished too, on its way to the fail screen, so only the finish line of the log tells them apart.
    /// </summary>
    public bool Won => Game.isLevelDone && Map is { isFinished: true } && Finishes() > finishesBefore;

    private int finishesBefore;

    private int Finishes() => Host.Logs.Messages.Count(m => m == FinishLine);

    /// <summary>A loader for many trials in a row; it keeps what it parsed and drew.</summary>
    public static ContentLoader SharedContent() =>
        HeadlessHost.NewLoader(new HeadlessOptions { ComponentAssemblies = [typeof(GameController).Assembly] })
        ?? throw new InvalidOperationException("no content folder found next to the solution");

    /// <summary>Plays <paramref name="gestures"/> on a freshly loaded <paramref name="level"/>, waits up to <paramref name="settle"/> seconds, and tells whether it was won.</summary>
    public static bool Play(int level, IEnumerable<Gesture> gestures, float settle, ContentLoader? content = null, int seed = 1) =>
        Play(new LevelAddress(null, level), gestures, settle, content, seed);

    public static bool Play(LevelAddress level, IEnumerable<Gesture> gestures, float settle, ContentLoader? content = null, int seed = 1)
    {
        using var trial = new LevelTrial(level, content, seed);
        foreach (var g in gestures) trial.Perform(g);
        trial.Settle(settle);
        return trial.Won;
    }

    /// <summary>Press at the first point, a few frames on each point, lift at the last.</summary>
    public void Perform(Gesture g)
    {
        var frames = Math.Max(1, g.frames);
        var p = Host.Pointer;
        p.Press(g.points[0]);
        Host.Step(frames);
        foreach (var q in g.points.Skip(1))
        {
            p.MoveTo(q);
            Host.Step(frames);
        }
        p.Release();
        Host.Step(3);
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, or until the level is won.</summary>
    public void Settle(float seconds)
    {
        var frames = (int)(seconds / Host.FrameTime);
        for (var i = 0; i < frames && !Won; i++) Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
