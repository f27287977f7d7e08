/*
 * Loads small YAML files through a real ContentLoader and compares every reported error as a whole
 * line, so wording, position, number and order are all part of what is checked. The broken files
 * must give no root at all. The one well-formed file is followed further: its tree is searched by
 * path, its event is fired, and the effects are read back from the fixture components DoorOpen and
 * Lamp.
 */
using Eureka.Runtime;
using Eureka.Runtime.Content;

namespace Eureka.Content.Tests;

/// <summary>Small broken files under fixtures/, each with the exact lines the content check prints for it.</summary>
public class FixtureTests
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "fixtures");
    /// <summary>
    /// The registry is built from this test assembly, so the component names in the fixtures
    /// resolve to DoorOpen and Lamp. xUnit makes a new instance of the class for each case, so no
    /// loader is shared between cases.
    /// </summary>
    private readonly ContentLoader loader = new(Fixtures, new ComponentRegistry(typeof(DoorOpen).Assembly));

    /// <summary>
    /// An expected line reads file:line:column: message. The file is the one that holds the
    /// mistake, not always the one loaded: broken-prefab.yaml reports prefabs/broken.yaml:4:14. The
    /// many-errors case shows that loading goes on after an error and that the lines come out in
    /// file order, by line and then column.
    /// </summary>
    [Theory]
    [InlineData("bad-syntax.yaml", "bad-syntax.yaml:4:4: bad YAML: While parsing a block collection, did not find expected '-' indicator.")]
    [InlineData("duplicate-key.yaml", "duplicate-key.yaml:3:1: duplicate key 'name'")]
    [InlineData("unknown-component.yaml", "unknown-component.yaml:5:9: unknown component 'Doorr'")]
    [InlineData("unknown-field.yaml", "unknown-field.yaml:3:7: unknown field 'sped' on 'DoorOpen'")]
    [InlineData("wrong-type.yaml", "wrong-type.yaml:3:14: expected a number, found 'fast'")]
    [InlineData("bad-enum.yaml", "bad-enum.yaml:3:13: expected one of Slow, Fast, found 'Quick'")]
    [InlineData("bad-colour.yaml", "bad-colour.yaml:3:13: expected a colour (#RRGGBB, #RRGGBBAA or [r, g, b, a]), found a list")]
    [InlineData("unresolved-reference.yaml", "unresolved-reference.yaml:3:15: reference 'Dynamic/Dor' does not resolve")]
    [InlineData("missing-component.yaml", "missing-component.yaml:3:16: 'Lamp' has no component 'DoorOpen'")]
    [InlineData("missing-asset.yaml", "missing-asset.yaml:3:13: missing asset 'texts/missing.txt'")]
    [InlineData("asset-outside.yaml", "asset-outside.yaml:3:13: path '../../etc/passwd' is outside the content folder")]
    [InlineData("unknown-operation.yaml", "unknown-operation.yaml:4:51: unknown operation 'Opn' on 'DoorOpen'")]
    [InlineData("wrong-argument.yaml",
        "wrong-argument.yaml:4:62: 'DoorOpen.Open' takes int, not 'wide'",
        "wrong-argument.yaml:5:63: 'DoorOpen.Close' takes no argument",
        "wrong-argument.yaml:6:51: 'DoorOpen.Open' needs an argument (int)")]
    [InlineData("unknown-key-object.yaml",
        "unknown-key-object.yaml:2:1: unknown key 'positon'",
        "unknown-key-object.yaml:5:5: unknown key 'colour'")]
    [InlineData("unknown-key-call.yaml", "unknown-key-call.yaml:4:58: unknown key 'delay'")]
    [InlineData("layer-out-of-range.yaml", "layer-out-of-range.yaml:2:8: layer 32 is out of range 0..31")]
    [InlineData("unknown-layer.yaml", "unknown-layer.yaml:2:8: unknown layer 'IsSett'")]
    [InlineData("missing-prefab.yaml", "missing-prefab.yaml:2:13: missing prefab 'prefabs/nothing.yaml'")]
    [InlineData("prefab-cycle.yaml", "prefabs/loop-b.yaml:3:13: prefab 'prefabs/loop-a.yaml' includes itself")]
    [InlineData("broken-prefab.yaml", "prefabs/broken.yaml:4:14: expected a number, found a list")]
    [InlineData("many-errors.yaml",
        "many-errors.yaml:2:8: layer 99 is out of range 0..31",
        "many-errors.yaml:6:9: unknown component 'Doorr'",
        "many-errors.yaml:8:18: expected a number, found 'fast'",
        "many-errors.yaml:9:11: unknown field 'sped' on 'DoorOpen'",
        "many-errors.yaml:10:19: reference 'Nowhere' does not resolve",
        "many-errors.yaml:11:17: missing asset 'texts/none.txt'",
        "many-errors.yaml:13:61: unknown operation 'Opn' on 'DoorOpen'",
        "many-errors.yaml:14:56: 'SceneObject.SetActive' takes bool, not 'maybe'",
        "many-errors.yaml:14:63: unknown key 'when'",
        "many-errors.yaml:15:13: missing prefab 'prefabs/nothing.yaml'",
        "many-errors.yaml:17:5: unknown key 'colour'")]
    public void A_broken_file_reports_exactly_its_errors(string file, params string[] expected)
    {
        var result = loader.Load(file);

        // A single error is enough to withhold the whole tree.
        Assert.Null(result.Root);
        // Comparing sequences also fails on an extra, missing or reordered error.
        Assert.Equal(expected, result.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void The_well_formed_fixture_loads_and_its_event_reaches_the_placed_prefab()
    {
        var result = loader.Load("good.yaml");
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var root = result.Root!;
        var level = root.GetComponent<DoorOpen>()!;
        var door = root.transform.Find("Dynamic/Door")!.GetComponent<DoorOpen>()!;
        var lamp = root.transform.Find("Dynamic/Lamp")!;

        // The calls and their arguments come from the YAML file. OpenedWidth can only become 3
        // through Open, so the asserts below show that the call reached the door under Dynamic.
        level.onOpen.Invoke();

        // Same, not Equal: the reference must resolve to the very component in this tree, not to a
        // second instance.
        Assert.Same(door, level.partner);
        Assert.Equal(3, door.OpenedWidth);
        Assert.True(lamp.GetComponent<Lamp>()!.lit);
        Assert.False(lamp.gameObject.activeSelf);
        Assert.Equal("Once upon a time.\n", level.note!.text);
        Assert.Same(root.transform.Find("Dynamic/Door/Frame")!.gameObject, door.target);
    }
}
