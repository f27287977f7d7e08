/*
 * Checks the English text table against the level files listed by LevelReplayTests.Levels. For
 * level 7 the ids /TextLevel/Level7, /Hint/Level7 and /EndGame/Level7 must exist and not be empty,
 * and a failure lists all the missing ids together.
 */
using Eureka.Game.Scripting;
using Eureka.Runtime.Content;

namespace Eureka.Content.Tests;

public class LevelTextTests
{
    [Fact]
    public void The_english_table_loads_cleanly_and_every_level_has_its_question_hint_and_win_line()
    {
        var root = ContentPaths.FindContentRoot()!;
        var errors = new List<string>();

        var table = TextTable.Load(Path.Combine(root, "texts", "en.yaml"), errors);

        Assert.Empty(errors);
        var missing = LevelReplayTests.Levels().Cast<object[]>().Select(row => (int)row[0])
            .SelectMany(n => new[] { "/TextLevel/Level" + n, "/Hint/Level" + n, "/EndGame/Level" + n })
            .Where(id => !table.TryGetValue(id, out var text) || text.Length == 0)
            .ToList();
        Assert.Empty(missing);
    }
}
