using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Rendering;

namespace Eureka.Content.Tests;

/// <summary>A level whose hint is its own (a hand, a marker) shows something new when the hint is bought, and the level can still be won.</summary>
public class LevelHintTests
{
    private static readonly Eureka.Runtime.Content.ContentLoader Content = LevelTrial.SharedContent();

    /// <summary>Every level of the first mode and of the packs whose hint is its own.</summary>
    public static TheoryData<string> OwnHintLevels()
    {
        var data = new TheoryData<string>();
        var root = Eureka.Runtime.Content.ContentPaths.FindContentRoot()!;
        foreach (var l in LevelAddress.All())
        {
            var file = Path.Combine(root, l.File);
            if (File.ReadAllText(file).Contains("hintType: Other")) data.Add(l.ToString());
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OwnHintLevels))]
    public void The_levels_own_hint_shows_something_and_the_solution_still_wins(string level)
    {
        using var s = new LevelTrial(LevelAddress.Parse(level), Content);
        var content = s.Map!.content!;
        var before = Shown(content);

        ((DozozOdizLevelMap)s.Map).ShowHint();
        s.Host.Step(30);

        var added = Shown(content).Except(before).ToList();
        Assert.True(added.Count > 0, $"level {level}: its hint shows nothing new");
        foreach (var g in s.Solution!.solution) s.Perform(g);
        s.Settle(s.Solution.settle);
        Assert.True(s.Won, $"level {level} was not won by its solution with the hint showing");
    }

    public static TheoryData<int> DragHintLevels()
    {
        var data = new TheoryData<int>();
        var root = Eureka.Runtime.Content.ContentPaths.FindContentRoot()!;
        foreach (var f in Directory.GetFiles(Path.Combine(root, "levels", "Mode0"), "*.yaml"))
            if (File.ReadAllText(f).Contains("path: Ghost, property: Position") && int.TryParse(Path.GetFileNameWithoutExtension(f), out var n)) data.Add(n);
        return data;
    }

    /// <summary>
    /// A hint that drags a faint copy of a thing must show a move that wins: it picks the thing up
    /// where a drag of the solution starts, and the level is still won with the hint's drag played
    /// in place of that one (a thing that only has to go aside may go either way).
    /// </summary>
    [Theory]
    [MemberData(nameof(DragHintLevels))]
    public void Playing_the_drag_a_hint_shows_in_place_of_the_solutions_own_still_wins(int level)
    {
        const float Near = 0.8f;
        List<Gesture> played;
        using (var look = new LevelTrial(level, Content))
        {
            // The hand's own path is the finger's; the ghost may hang off it (an arm held by its bolt).
            static bool Moves(AnimationTrack t, string path) => t.path == path && t.property == AnimatedProperty.Position && t.keys.Count > 1;
            var tracks = look.Map!.content!.GetComponentsInChildren<Animator>(true)
                .SelectMany(a => a.states.Select(st => st.clip.tracks).Where(ts => ts.Exists(t => Moves(t, "Ghost")))
                    .Select(ts => (a, t: ts.Find(t => Moves(t, "Hand")) ?? ts.Find(t => Moves(t, "Ghost"))!)))
                .ToList();
            Assert.NotEmpty(tracks);
            played = look.Solution!.solution.ToList();
            foreach (var (anim, t) in tracks)
            {
                Vector2 At(AnimationKey k) => anim.transform.TransformPoint(new Vector3(k.value[0], k.value[1], 0)).XY();
                var from = At(t.keys[0]);
                var to = At(t.keys[^1]);
                var i = played.FindIndex(g => g.points.Count > 1 && Vector2.Distance(g.points[0], from) < Near);
                Assert.True(i >= 0, $"level {level}: the hint picks up at {from}, where no drag of the solution starts");
                var path = Enumerable.Range(0, 16).Select(k => Vector2.Lerp(from, to, Math.Min(1f, k / 14f))).ToList();
                played[i] = new Gesture { points = path, frames = played[i].frames };
            }
        }

        Assert.True(LevelTrial.Play(level, played, 3f, Content), $"level {level} is not won when its hint's drag is played");
    }

    private static HashSet<SpriteRenderer> Shown(SceneObject content) =>
        content.GetComponentsInChildren<SpriteRenderer>().Where(r => r.enabled && r.sprite != null && r.color.a > 0.01f).ToHashSet();
}
