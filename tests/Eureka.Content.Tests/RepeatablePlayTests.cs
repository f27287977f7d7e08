using System.Numerics;
using Eureka.Game.Scripting;
using Eureka.Runtime.Content;

namespace Eureka.Content.Tests;

/// <summary>A headless game is a function of its seed and its input: the same scribbles end the same way on every run.</summary>
public class RepeatablePlayTests
{
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    /// <summary>Seeded scribbles over the first level's picture: four to forty points, one to three frames on each.</summary>
    private static List<Gesture> Scribbles(int seed, int count)
    {
        var random = new Random(seed);
        var list = new List<Gesture>();
        for (var i = 0; i < count; i++)
        {
            var g = new Gesture { frames = 1 + random.Next(3) };
            var n = 4 + random.Next(37);
            for (var k = 0; k < n; k++) g.points.Add(new Vector2(-3.5f + random.NextSingle() * 6f, -1.0f + random.NextSingle() * 3.4f));
            list.Add(g);
        }
        return list;
    }

    private static List<bool> Outcomes(List<Gesture> scribbles) =>
        scribbles.Select((g, i) => LevelTrial.Play(1, [g], 2f, Content, seed: i)).ToList();

    [Fact]
    public void Two_runs_of_the_same_seeded_scribbles_on_level_one_win_and_lose_alike()
    {
        var scribbles = Scribbles(2026, 100);

        var first = Outcomes(scribbles);
        var second = Outcomes(scribbles);

        // Some scribbles must win and some lose, or the comparison says nothing about the eraser's timing.
        Assert.InRange(first.Count(w => w), 1, 99);
        Assert.Equal(first, second);
    }
}
