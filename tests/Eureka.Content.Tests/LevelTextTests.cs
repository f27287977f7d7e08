/*
 * Checks the English text table against the list of level addresses: the ids a level needs follow
 * from its pack, mode and number alone, so no level is loaded or played.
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

        // Load problems fail the test first, before they could show up as missing ids.
        Assert.Empty(errors);
        // A pack level's hint is shown in the level itself (a sentence hint speaks only in the main mode).
        var missing = LevelAddress.All()
            .SelectMany(l => l.Pack is { } p
                ? new[] { "/Pack" + p + "/Level" + l.Number, "/Pack" + p + "/EndGame" + l.Number }
                : l.Mode != 0 ? new[] { "/Mode" + l.Mode + "/Level" + l.Number, "/Mode" + l.Mode + "/EndGame" + l.Number }
                : new[] { "/TextLevel/Level" + l.Number, "/Hint/Level" + l.Number, "/EndGame/Level" + l.Number })
            .Where(id => !table.TryGetValue(id, out var text) || text.Length == 0)
            .ToList();
        // Holds ids that are absent or have zero-length text; main-line level 7, for one, needs
        // /TextLevel/Level7, /Hint/Level7 and /EndGame/Level7.
        Assert.Empty(missing);
    }
}
