/*
 * Checks how the content loader places one YAML file inside another through the prefab key: what a
 * placement keeps, what it may override, where references start, and which mistakes are errors.
 * xUnit builds a new instance of the class for each test case, so the constructor writes the
 * shared door prefab into a fresh temp folder and Dispose removes that folder afterwards. A test
 * adds its own level or prefab files, then calls content.Load for a file that must succeed or
 * content.Errors for one that must yield no root.
 */
using System.Numerics;

namespace Eureka.Runtime.Tests.Content;

public class PrefabTests : IDisposable
{
    private readonly TestContent content = new();

    public PrefabTests()
    {
        // The root and its child Hinge give a placement something to override and something to
        // leave alone. The references Hinge and . only make sense relative to this file's root,
        // which the reference test relies on.
        content.Write("prefabs/door.yaml", """
            name: Door
            tag: Door
            layer: 4
            position: [9, 9]
            components:
              - Everything:
                  other: Hinge
                  journal: .
                  label: from prefab
              - Journal
            children:
              - name: Hinge
            """);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_placed_prefab_keeps_its_content_and_takes_the_overrides()
    {
        // The first entry overrides nothing and so shows the prefab's own values; the second sets
        // every key that the first leaves out.
        content.Write("level.yaml", """
            children:
              - prefab: prefabs/door.yaml
              - prefab: prefabs/door.yaml
                name: BackDoor
                active: false
                tag: Exit
                layer: IsSet
                position: [1, 2]
                rotation: 90
                scale: [2, 2]
            """);
        var root = content.Load("level.yaml");
        var plain = root.transform.Find("Door")!.gameObject;
        var back = root.transform.Find("BackDoor")!.gameObject;

        Assert.Equal(("Door", 4, true, new Vector3(9, 9, 0)), (plain.tag, plain.layer, plain.activeSelf, plain.transform.localPosition));
        Assert.Equal(("Exit", 13, false), (back.tag, back.layer, back.activeSelf));
        // Two-number vectors are filled per field: position gets z 0 and scale gets z 1. A single
        // rotation number is the angle about z, so 90 becomes (0, 0, 90).
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(0, 0, 90), new Vector3(2, 2, 1)),
            (back.transform.localPosition, back.transform.localEulerAngles, back.transform.localScale));
        Assert.Equal("from prefab", back.GetComponent<ContentTypes.Everything>()!.label);
    }

    [Fact]
    public void References_inside_a_prefab_start_at_the_prefab_root_of_each_placement()
    {
        // The level has a Hinge of its own as a decoy. If prefab references were resolved from the
        // level root, both doors would point at it. Reader shows the other direction: the level
        // can reach into a placement through its overridden name, B.
        content.Write("level.yaml", """
            children:
              - name: Hinge
              - prefab: prefabs/door.yaml
                name: A
              - prefab: prefabs/door.yaml
                name: B
              - name: Reader
                components:
                  - Everything: {other: B/Hinge}
            """);
        var root = content.Load("level.yaml");
        var a = root.transform.Find("A")!;
        var b = root.transform.Find("B")!;
        var aDoor = a.GetComponent<ContentTypes.Everything>()!;

        Assert.Same(a.Find("Hinge")!.gameObject, aDoor.other);
        Assert.Same(a.GetComponent<ContentTypes.Journal>(), aDoor.journal);
        Assert.Same(b.Find("Hinge")!.gameObject, b.GetComponent<ContentTypes.Everything>()!.other);
        Assert.Same(b.Find("Hinge")!.gameObject, root.transform.Find("Reader")!.GetComponent<ContentTypes.Everything>()!.other);
    }

    [Fact]
    public void Prefabs_nest_and_a_file_may_be_a_placed_prefab_itself()
    {
        // The second file has no content besides a placement at its root, so Front/Hinge is
        // reached through three files: red-house, house and door.
        content.Write("prefabs/house.yaml", """
            name: House
            children:
              - prefab: prefabs/door.yaml
                name: Front
            """);
        content.Write("prefabs/red-house.yaml", """
            prefab: prefabs/house.yaml
            name: RedHouse
            """);
        var root = content.Load("prefabs/red-house.yaml");

        Assert.Equal("RedHouse", root.name);
        Assert.NotNull(root.transform.Find("Front/Hinge"));
    }

    [Theory]
    [InlineData("prefabs/a.yaml", "prefab: prefabs/a.yaml", "prefabs/a.yaml:1:9: prefab 'prefabs/a.yaml' includes itself")]
    [InlineData("prefabs/a.yaml", "children: [{prefab: prefabs/b.yaml}]", "prefabs/b.yaml:1:21: prefab 'prefabs/a.yaml' includes itself")]
    public void A_prefab_that_includes_itself_is_an_error(string file, string yaml, string expected)
    {
        content.Write("prefabs/a.yaml", yaml);
        content.Write("prefabs/b.yaml", "children: [{prefab: prefabs/a.yaml}]");

        Assert.Equal([expected], content.Errors(file));
    }

    [Theory]
    [InlineData("prefab: prefabs/none.yaml", "level.yaml:1:9: missing prefab 'prefabs/none.yaml'")]
    [InlineData("prefab: ../outside.yaml", "level.yaml:1:9: path '../outside.yaml' is outside the content folder")]
    [InlineData("prefab: [a]", "level.yaml:1:9: expected a prefab path, found a list")]
    [InlineData("prefab: prefabs/door.yaml\ncomponents: [Journal]", "level.yaml:2:1: 'components' cannot be set on a placed prefab")]
    [InlineData("prefab: prefabs/door.yaml\nchildren: []", "level.yaml:2:1: 'children' cannot be set on a placed prefab")]
    [InlineData("prefab: prefabs/door.yaml\nlayer: 40", "level.yaml:2:8: layer 40 is out of range 0..31")]
    [InlineData("prefab: prefabs/door.yaml\ncolour: red", "level.yaml:2:1: unknown key 'colour'")]
    public void Wrong_placements_are_reported(string yaml, string expected)
    {
        content.Write("level.yaml", yaml);
        Assert.Equal([expected], content.Errors("level.yaml"));
    }

    [Fact]
    public void Errors_inside_a_prefab_name_the_prefab_file_and_fail_the_placing_file()
    {
        content.Write("prefabs/broken.yaml", "components: [Doorr]");
        content.Write("level.yaml", """
            children:
              - prefab: prefabs/broken.yaml
              - prefab: prefabs/broken.yaml
            """);

        // The prefab is placed twice but its error is listed once, with the position inside the
        // prefab file.
        Assert.Equal(["prefabs/broken.yaml:1:14: unknown component 'Doorr'"], content.Errors("level.yaml"));
    }
}
