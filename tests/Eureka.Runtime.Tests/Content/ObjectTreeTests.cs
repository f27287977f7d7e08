/*
 * Checks how one YAML file becomes a tree of objects: names, switches, layers, transforms and
 * components, and the errors when the file is wrong. The tests write a file into a temporary
 * content folder, then either load it and inspect the tree or compare the complete list of error
 * texts. Positions in those texts are line and column counted from 1, so the spacing of the YAML
 * is part of what is tested.
 */
using System.Numerics;

namespace Eureka.Runtime.Tests.Content;

public class ObjectTreeTests : IDisposable
{
    private readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Objects_carry_their_names_switches_tags_layers_and_transforms()
    {
        // Short forms are mixed on purpose. Two numbers for a position leave Z at 0, while two for
        // a scale leave Z at 1. A single rotation turns around Z, and a single scale applies to
        // all three axes. The layer is given once by name and once by number.
        content.Write("levels/one.yaml", """
            position: [0, 1.5]
            children:
              - name: Dynamic
                active: false
                tag: Player
                layer: IsSet
                position: [1, 2, 3]
                rotation: 30
                scale: 2
                children:
                  - {name: Door, layer: 5, rotation: [10, 20, 30], scale: [2, 3]}
                  - {scale: [1, 2, 3]}
            """);
        var root = content.Load("levels/one.yaml");
        var dynamic = root.transform.Find("Dynamic")!.gameObject;
        var door = root.transform.Find("Dynamic/Door")!;

        Assert.Equal("one", root.name); // unnamed roots take the file's name
        Assert.Equal(new Vector3(0, 1.5f, 0), root.transform.localPosition);
        Assert.Equal((false, "Player", 13), (dynamic.activeSelf, dynamic.tag, dynamic.layer));
        Assert.Equal(new Vector3(1, 2, 3), dynamic.transform.localPosition);
        Assert.Equal(new Vector3(0, 0, 30), dynamic.transform.localEulerAngles);
        Assert.Equal(new Vector3(2, 2, 2), dynamic.transform.localScale);
        Assert.Equal(5, door.gameObject.layer);
        Assert.Equal(new Vector3(10, 20, 30), door.localEulerAngles);
        Assert.Equal(new Vector3(2, 3, 1), door.localScale);
        // A child has no file name to fall back on, so without a name it is called "Object".
        Assert.Equal(("Object", new Vector3(1, 2, 3)), (dynamic.transform.GetChild(1).gameObject.name, dynamic.transform.GetChild(1).localScale));
        Assert.Equal("Untagged", root.tag);
    }

    [Fact]
    public void A_loaded_tree_is_dormant_until_placed_and_wakes_with_its_fields_bound()
    {
        content.Write("level.yaml", """
            components:
              - Everything: {label: bound}
              - Journal
            """);
        // The engine and scene stay unused until `AddRoot`, so the checks before that call see a
        // tree that belongs to no scene.
        using var engine = new Engine();
        var scene = engine.CreateScene("Main");
        var root = content.Load("level.yaml");
        var journal = root.GetComponent<ContentTypes.Journal>()!;

        Assert.Null(root.scene);
        Assert.False(root.activeInHierarchy);
        // `Awake` copies the label, so null here means it has not run yet.
        Assert.Null(journal.awakeLabel);

        scene.AddRoot(root);

        Assert.True(root.activeInHierarchy);
        // "bound" rather than the default "unset" proves that the fields were filled before
        // `Awake` ran.
        Assert.Equal("bound", journal.awakeLabel);
    }

    [Fact]
    public void Each_load_builds_a_new_tree()
    {
        // The file does not change between the loads, so a loader that handed out a stored tree
        // would be caught.
        content.Write("level.yaml", "children: [{name: A}]");

        var first = content.Load("level.yaml");
        var second = content.Load("level.yaml");

        Assert.NotSame(first, second);
        Assert.NotSame(first.transform.Find("A"), second.transform.Find("A"));
    }

    /// <summary>
    /// An unknown key is reported at the key, a wrong value at the value: in `layer: 32` the number
    /// starts at column 8. With no value, as in `name:`, the position is just after the colon.
    /// Layers must lie in 0..31, so 32 and -1 test both ends.
    /// </summary>
    [Theory]
    [InlineData("nmae: x", "1:1: unknown key 'nmae'")]
    [InlineData("name: a/b", "1:7: expected a name without '/', found 'a/b'")]
    [InlineData("name:", "1:6: expected a name without '/', found nothing")]
    [InlineData("active: maybe", "1:9: expected true or false, found 'maybe'")]
    [InlineData("tag: [a]", "1:6: expected a tag, found a list")]
    [InlineData("layer: 32", "1:8: layer 32 is out of range 0..31")]
    [InlineData("layer: -1", "1:8: layer -1 is out of range 0..31")]
    [InlineData("layer: Nope", "1:8: unknown layer 'Nope'")]
    [InlineData("layer: {}", "1:8: expected a layer number or name, found a mapping")]
    [InlineData("position: [1]", "1:11: expected [x, y] or [x, y, z], found a list")]
    [InlineData("position: 1", "1:11: expected [x, y] or [x, y, z], found '1'")]
    [InlineData("rotation: [1, 2]", "1:11: expected a number or [x, y, z], found a list")]
    [InlineData("scale: big", "1:8: expected a number, [x, y] or [x, y, z], found 'big'")]
    [InlineData("components: Everything", "1:13: expected a list of components, found 'Everything'")]
    [InlineData("components: [Doorr]", "1:14: unknown component 'Doorr'")]
    [InlineData("components: [[Journal]]", "1:14: expected a component, found a list")]
    [InlineData("components: [Transform]", "1:14: 'Transform' is set by position, rotation and scale")]
    [InlineData("components: [{Journal: , count: 1}]", "1:26: one component per entry; indent its fields under the type name")]
    [InlineData("components: [{Journal: 5}]", "1:24: expected a mapping of fields, found '5'")]
    [InlineData("children: {name: x}", "1:11: expected a list of objects, found a mapping")]
    [InlineData("children: [x]", "1:12: expected an object, found 'x'")]
    [InlineData("[1, 2]: x", "1:1: keys must be plain names")]
    public void Wrong_object_keys_and_values_are_reported_where_they_stand(string yaml, string expected)
    {
        content.Write("level.yaml", yaml);
        Assert.Equal(["level.yaml:" + expected], content.Errors("level.yaml"));
    }

    /// <summary>
    /// These fail before any object key is judged. An empty file, or one with only a comment, has
    /// no place to point at, so its error has no line and column; the others do.
    /// </summary>
    [Theory]
    [InlineData("", "level.yaml: file is empty")]
    [InlineData("# only a comment\n", "level.yaml: file is empty")]
    [InlineData("- a\n- b\n", "level.yaml:1:1: expected an object, found a list")]
    [InlineData("a: 1\na: 2\n", "level.yaml:2:1: duplicate key 'a'")]
    [InlineData("a: &x 1\n", "level.yaml:1:4: anchors and aliases are not supported")]
    [InlineData("a: 1\nb: *x\n", "level.yaml:2:4: anchors and aliases are not supported")]
    [InlineData("name: !!str 5\n", "level.yaml:1:7: tags are not supported")]
    [InlineData("name: a\n---\nname: b\n", "level.yaml:2:1: only one document per file")]
    [InlineData("name: a: b\n", "level.yaml:1:8: bad YAML: While scanning a plain scalar value, found invalid mapping.")]
    [InlineData("name: 'open\n", "level.yaml:1:7: bad YAML: While scanning a quoted scalar, found unexpected end of stream.")]
    public void Files_that_are_not_one_plain_object_are_reported(string yaml, string expected)
    {
        content.Write("level.yaml", yaml);
        Assert.Equal([expected], content.Errors("level.yaml"));
    }

    [Fact]
    public void An_alias_cannot_multiply_the_work_of_a_load()
    {
        // Nine ones in the first list, then eight lists that each refer four times to the one
        // before. Expanded, the last would hold 9 × 4^8 = 589,824 values from a file of nine short
        // lines.
        var yaml = "a: &a [1, 1, 1, 1, 1, 1, 1, 1, 1]\n"
            + string.Concat(Enumerable.Range(0, 8).Select(i => $"{(char)('b' + i)}: &{(char)('b' + i)} [*{(char)('a' + i)}, *{(char)('a' + i)}, *{(char)('a' + i)}, *{(char)('a' + i)}]\n"));
        content.Write("level.yaml", yaml);

        var errors = content.Errors("level.yaml");

        // Each error must be the refusal of anchors and aliases, so none may come from working on
        // expanded values.
        Assert.All(errors, e => Assert.EndsWith("anchors and aliases are not supported", e));
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_is_an_error_not_a_crash()
    {
        // The outer mapping is level 1 and the first bracket, at column 4, is level 2. The 64th
        // bracket, at column 67, is therefore level 65, the first one over the limit.
        content.Write("level.yaml", "a: " + new string('[', 70) + new string(']', 70) + "\n");
        Assert.Equal(["level.yaml:1:67: nesting is deeper than 64 levels"], content.Errors("level.yaml"));
    }

    [Fact]
    public void Every_error_of_a_file_is_reported_at_once_in_file_order()
    {
        content.Write("level.yaml", """
            layer: 99
            children:
              - name: A
                components:
                  - Doorr
                  - Everything: {count: x, sped: 1}
              - colour: red
            """);

        Assert.Equal(
        [
            "level.yaml:1:8: layer 99 is out of range 0..31",
            "level.yaml:5:9: unknown component 'Doorr'",
            "level.yaml:6:29: expected a whole number, found 'x'",
            "level.yaml:6:32: unknown field 'sped' on 'Everything'",
            "level.yaml:7:5: unknown key 'colour'",
        ], content.Errors("level.yaml"));
    }
}
