/*
 * Checks that a YAML map of ids to texts is parsed into a table, and that problems go into the
 * caller's error list, with file and line, instead of being thrown.
 */
using Eureka.Game.Scripting;

namespace Eureka.Game.Tests.Scripting;

public class TextTableTests
{
    [Fact]
    public void A_table_maps_ids_to_texts()
    {
        var errors = new List<string>();

        var t = TextTable.Parse("\"/Hint/Level1\": \"Look up\"\n/TextLevel/Level1: Find the key\n", "en.yaml", errors);

        Assert.Empty(errors);
        Assert.Equal("Look up", t["/Hint/Level1"]);
        Assert.Equal("Find the key", t["/TextLevel/Level1"]);
    }

    /// <summary>
    /// A list as a value costs only its own entry, so b is kept; a repeated id, a top-level list or
    /// an open quote leaves the table empty.
    /// </summary>
    [Theory]
    [InlineData("a: x\na: y\n", "en.yaml:2:", 0)]
    [InlineData("a: [x, y]\nb: ok\n", "en.yaml:1:1: the text of 'a' must be plain text", 1)]
    [InlineData("- a\n- b\n", "en.yaml:1:1: expected a map of id: text", 0)]
    [InlineData("a: \"open\n", "en.yaml:", 0)]
    public void Bad_entries_are_reported_with_their_line_and_the_rest_still_loads(string text, string error, int kept)
    {
        var errors = new List<string>();

        var t = TextTable.Parse(text, "en.yaml", errors);

        Assert.Single(errors);
        Assert.StartsWith(error, errors[0]);
        Assert.Equal(kept, t.Count);
    }
}
