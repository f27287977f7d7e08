/*
 * Checks how YAML values are converted to the types of a component's fields, and how a value that
 * does not fit is reported. The tests share one pattern: write a level with an Everything
 * component, load it through TestContent, then compare its fields or the error lines. Success
 * cases cover value kinds, code defaults, null text and colours. The error table fixes both the
 * message and the line and column, so a change to the parser's positions or wording shows up here.
 */
using System.Numerics;
using Eureka.Runtime.Content;

namespace Eureka.Runtime.Tests.Content;

public class ValueBindingTests : IDisposable
{
    private readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Every_value_kind_reaches_its_field()
    {
        content.Write("texts/hello.txt", "Hello there");
        // One component names a field of each supported kind, so a converter that breaks fails
        // here first. Left, Right is a combined flags value, and the path texts/hello.txt appears
        // twice to show that assets are shared.
        content.Write("level.yaml", """
            name: Level
            components:
              - Everything:
                  count: -3
                  big: 9000000000
                  speed: 2.5
                  precise: 1e-3
                  flag: true
                  label: "a door"
                  mode: Fast
                  sides: Left, Right
                  offset: [1, -2]
                  spot: [1, 2]
                  tint: "#FF8800"
                  spots: [[0, 0], [1, 2.5]]
                  numbers: [3, 1, 2]
                  rewards: [{amount: 5, mode: Fast}, {note: texts/hello.txt}]
                  single: {amount: 9}
                  prize: {title: Gold, at: [4, 5]}
                  text: texts/hello.txt
                  hidden: 42
                  enabled: false
            """);
        var e = content.Load("level.yaml").GetComponent<ContentTypes.Everything>()!;

        Assert.Equal(-3, e.count);
        // Nine billion does not fit in 32 bits, so this fails if the value passes through an int
        // on the way.
        Assert.Equal(9000000000L, e.big);
        Assert.Equal(2.5f, e.speed);
        Assert.Equal(0.001, e.precise);
        Assert.True(e.flag);
        Assert.Equal("a door", e.label);
        Assert.Equal(DoorMode.Fast, e.mode);
        Assert.Equal(Sides.Left | Sides.Right, e.sides);
        Assert.Equal(new Vector2(1, -2), e.offset);
        // Two numbers are enough for a three-part vector; z becomes 0.
        Assert.Equal(new Vector3(1, 2, 0), e.spot);
        // Each pair of hex digits is divided by 255, so 88 gives 136/255, about 0.533. Without an
        // alpha pair the colour is opaque.
        Assert.Equal(new Color(1, 0x88 / 255f, 0, 1), e.tint);
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 2.5f)], e.spots);
        Assert.Equal([3, 1, 2], e.numbers);
        Assert.Equal(2, e.rewards.Count);
        Assert.Equal((5, DoorMode.Fast), (e.rewards[0].amount, e.rewards[0].mode));
        Assert.Equal(1, e.rewards[1].amount); // the record's own default stays where content is silent
        Assert.Equal("Hello there", e.rewards[1].note!.text);
        Assert.Same(e.text, e.rewards[1].note); // one asset per path
        // The asset's name is its file name without folder and extension.
        Assert.Equal("hello", e.text!.name);
        Assert.Equal(9, e.single.amount);
        Assert.Equal(new Prize { title = "Gold", at = new Vector2(4, 5) }, e.prize);
        Assert.Equal(42, e.Hidden);
        Assert.False(e.enabled);
    }

    [Fact]
    public void Fields_the_file_does_not_name_keep_their_code_defaults()
    {
        // The bare name Everything adds the component with no fields at all, while the first entry
        // sets only speed. Both must keep the other defaults.
        content.Write("level.yaml", """
            components:
              - Everything: {speed: 1}
              - Everything
            """);
        var all = content.Load("level.yaml").GetComponents<ContentTypes.Everything>();

        Assert.Equal(2, all.Count);
        Assert.All(all, e => Assert.Equal((7, "unset", DoorMode.Slow), (e.count, e.label, e.mode)));
        Assert.True(all[1].enabled);
    }

    [Theory]
    [InlineData("label: ~", null)]
    [InlineData("label:", "")]
    [InlineData("label: null", null)]
    [InlineData("label: 'null'", "null")]
    [InlineData("label: 12", "12")]
    public void Text_fields_read_empty_and_null_as_written(string line, string? expected)
    {
        content.Write("level.yaml", $"components:\n  - Everything:\n      {line}\n");
        Assert.Equal(expected, content.Load("level.yaml").GetComponent<ContentTypes.Everything>()!.label);
    }

    [Fact]
    public void Colour_lists_take_three_or_four_channels()
    {
        content.Write("level.yaml", """
            components:
              - Everything: {tint: [1, 0.5, 0]}
              - Everything: {tint: [0, 0, 1, 0.25]}
              - Everything: {tint: "#00000080"}
            """);
        var tints = content.Load("level.yaml").GetComponents<ContentTypes.Everything>().Select(e => e.tint).ToArray();

        // Three channels get alpha 1. In the eight-digit form alpha is the last pair, so 80 gives
        // 128/255, about 0.502. List channels are used as they stand, without dividing by 255.
        Assert.Equal([new Color(1, 0.5f, 0, 1), new Color(0, 0, 1, 0.25f), new Color(0, 0, 0, 0x80 / 255f)], tints);
    }

    [Theory]
    [InlineData("count: 2.5", "3:14: expected a whole number, found '2.5'")]
    [InlineData("count: many", "3:14: expected a whole number, found 'many'")]
    [InlineData("count: [1]", "3:14: expected a whole number, found a list")]
    [InlineData("speed: fast", "3:14: expected a number, found 'fast'")]
    [InlineData("speed: .nan", "3:14: expected a number, found '.nan'")]
    [InlineData("speed:", "3:13: expected a number, found nothing")]
    [InlineData("flag: yes", "3:13: expected true or false, found 'yes'")]
    [InlineData("label: {a: 1}", "3:14: expected text, found a mapping")]
    [InlineData("mode: Fastt", "3:13: expected one of Slow, Fast, found 'Fastt'")]
    [InlineData("mode: Slow, Fast", "3:13: expected one of Slow, Fast, found 'Slow, Fast'")]
    [InlineData("mode: 1", "3:13: expected one of Slow, Fast, found '1'")]
    [InlineData("offset: [1, 2, 3]", "3:15: expected [x, y], found a list")]
    [InlineData("offset: [1, x]", "3:19: expected a number, found 'x'")]
    [InlineData("spot: 3", "3:13: expected [x, y] or [x, y, z], found '3'")]
    [InlineData("tint: orange", "3:13: expected a colour (#RRGGBB, #RRGGBBAA or [r, g, b, a]), found 'orange'")]
    [InlineData("tint: '#FF88'", "3:13: expected a colour (#RRGGBB, #RRGGBBAA or [r, g, b, a]), found '#FF88'")]
    [InlineData("spots: [[0, 0], 5]", "3:23: expected [x, y], found '5'")]
    [InlineData("numbers: 3", "3:16: expected a list, found '3'")]
    [InlineData("rewards: [{amount: 1, amout: 2}]", "3:29: unknown field 'amout' on 'Reward'")]
    [InlineData("single: 5", "3:15: expected a mapping of fields, found '5'")]
    [InlineData("prize: {title: [1]}", "3:22: expected text, found a list")]
    [InlineData("sped: 2", "3:7: unknown field 'sped' on 'Everything'")]
    [InlineData("notAuthored: 2", "3:7: unknown field 'notAuthored' on 'Everything'")]
    [InlineData("notSettable: {a: 1}", "3:7: field 'notSettable' of 'Everything' cannot be set from content")]
    [InlineData("enabled: 0", "3:16: expected true or false, found '0'")]
    [InlineData("text: [a]", "3:13: expected an asset path, found a list")]
    [InlineData("text: texts/none.txt", "3:13: missing asset 'texts/none.txt'")]
    [InlineData("text: ../../etc/passwd", "3:13: path '../../etc/passwd' is outside the content folder")]
    [InlineData("text: /etc/passwd", "3:13: path '/etc/passwd' is outside the content folder")]
    [InlineData("text: texts\\x.txt", "3:13: path 'texts\\x.txt' must use '/' between folders")]
    [InlineData("onFire: Ping", "3:15: expected a list of calls, found 'Ping'")]
    public void A_value_that_does_not_fit_its_field_is_reported_where_it_stands(string line, string expected)
    {
        content.Write("level.yaml", $"components:\n  - Everything:\n      {line}\n");
        // Comparing the whole list also proves that one mistake gives one error, with no follow-up
        // messages.
        Assert.Equal(["level.yaml:" + expected], content.Errors("level.yaml"));
    }
}
