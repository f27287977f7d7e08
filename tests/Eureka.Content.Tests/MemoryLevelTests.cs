using Eureka.Game.Mechanics.Tap;
using Eureka.Runtime.Content;
using Index = Eureka.Game.Mechanics.Tap.Index;

namespace Eureka.Content.Tests;

/// <summary>
/// A memory level deals its cards afresh each game, so its written solution must win whatever the
/// deal: it is replayed over games of different seeds, which must deal differently.
/// </summary>
public class MemoryLevelTests
{
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    public static TheoryData<int> MemoryLevels()
    {
        var data = new TheoryData<int>();
        foreach (var level in LevelAddress.All().Where(l => l.IsMain).Select(l => l.Number))
        {
            using var s = new LevelTrial(level, Content);
            if (s.Map!.content!.GetComponentsInChildren<Level3>().Count > 0) data.Add(level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MemoryLevels))]
    public void The_written_solution_wins_every_deal(int level)
    {
        var deals = new HashSet<string>();
        foreach (var seed in Enumerable.Range(1, 10))
        {
            using var s = new LevelTrial(level, Content, seed);
            var cards = s.Map!.content!.GetComponentsInChildren<Level3>().Single();
            deals.Add(string.Join(",", cards.transform.children.Select(c => c.gameObject.GetComponent<Index>()!.twins)));

            foreach (var g in s.Solution!.solution) s.Perform(g);
            s.Settle(s.Solution.settle);

            Assert.True(s.Won, $"level {level} was not won by its solution in the game of seed {seed}");
        }
        Assert.True(deals.Count > 3, $"level {level} dealt only {deals.Count} layouts over ten seeds");
    }
}
