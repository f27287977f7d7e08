/*
 * Checks that faulty skeleton files are refused and that each problem names its file, line and
 * column. Tests write a faulty text to skeletons/bad.yaml through the shared fixture, read it back
 * and look for the expected message. The last test goes through ContentChecker, which must apply
 * the skeleton rules to the same folder.
 */
using Eureka.Runtime.Content;

namespace Eureka.Runtime.Tests.Animation;

public sealed class SkeletonFileTests : IClassFixture<SkeletonFixture>
{
    /// <summary>
    /// One fixture serves the whole class, so the tests share a folder and overwrite the same bad
    /// file. Each must write its own text before reading.
    /// </summary>
    private readonly SkeletonFixture fixture;

    public SkeletonFileTests(SkeletonFixture fixture) => this.fixture = fixture;

    private const string Base = """
        bones:
          - { name: root }
          - { name: arm, parent: root }
        slots:
          - { name: arm, bone: arm, attachment: a }
        skins:
          default:
            arm: { a: { picture: pictures/p.svg } }
        events: [tap]

        """;

    [Theory]
    [InlineData("bones: []\n", "1:1: a skeleton needs at least one bone")]
    [InlineData("bones:\n  - { name: a, parent: b }\n  - { name: b }\n", "2:24: parent 'b' is not a bone listed before 'a'")]
    [InlineData("bones:\n  - { name: a }\n  - { name: a }\n", "3:13: duplicate bone 'a'")]
    [InlineData("bones:\n  - { name: a, size: 3 }\n", "2:16: unknown key 'size'")]
    [InlineData("bones:\n  - { name: a, rotation: left }\n", "2:26: expected a number, found 'left'")]
    [InlineData("bones:\n  - { name: a }\nslots:\n  - { name: s, bone: b }\n", "4:22: unknown bone 'b'")]
    [InlineData("bones:\n  - { name: a }\nslots:\n  - { name: s, bone: a, attachment: x }\n", "4:5: slot 's' has no attachment 'x' in any skin")]
    [InlineData("bones:\n  - { name: a }\nslots:\n  - { name: s, bone: a }\nskins:\n  default:\n    s: { x: { picture: pictures/none.svg } }\n", "7:24: missing asset 'pictures/none.svg'")]
    [InlineData("bones:\n  - { name: a }\nslots:\n  - { name: s, bone: a }\nskins:\n  default:\n    s: { x: { picture: ../p.svg } }\n", "7:24: path '../p.svg' is outside the content folder")]
    [InlineData("bones:\n  - { name: a }\nskins:\n  default:\n    t: {}\n", "5:5: unknown slot 't'")]
    public void Bad_bones_slots_and_skins_are_reported_at_their_line(string text, string error)
    {
        fixture.Write("skeletons/bad.yaml", text);

        // A file with problems gives no data at all, not a partly filled skeleton.
        Assert.Null(fixture.Read("skeletons/bad.yaml", out var problems));

        var lines = problems.Select(p => p.ToString()).ToList();
        // Looks for the message among all that were found, since one mistake may lead to others.
        // On failure the full list is shown.
        Assert.True(lines.Contains("skeletons/bad.yaml:" + error), string.Join("\n", lines));
    }

    [Theory]
    [InlineData("animations:\n  a:\n    bones:\n      leg: { rotate: [{ time: 0, value: 1 }] }\n", "13:7: unknown bone 'leg'")]
    [InlineData("animations:\n  a:\n    bones:\n      arm: { rotate: [{ time: 1, value: 1 }, { time: 0.5, value: 2 }] }\n", "13:54: keys must be in time order")]
    [InlineData("animations:\n  a:\n    bones:\n      arm: { rotate: [{ time: -1, value: 1 }] }\n", "13:31: '-1' is out of range 0..600")]
    [InlineData("animations:\n  a:\n    bones:\n      arm: { rotate: [{ time: 0, value: 1, ease: Wobbly }] }\n", "13:50: unknown ease 'Wobbly'")]
    [InlineData("animations:\n  a:\n    bones:\n      arm: { spin: [] }\n", "13:14: unknown key 'spin'")]
    [InlineData("animations:\n  a:\n    slots:\n      arm: { attachment: [{ time: 0, name: b }] }\n", "13:44: slot 'arm' has no attachment 'b' in any skin")]
    [InlineData("animations:\n  a:\n    slots:\n      arm: { color: [{ time: 0, value: blue }] }\n", "13:40: expected a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]), found 'blue'")]
    [InlineData("animations:\n  a:\n    events: [{ time: 0, name: clap }]\n", "12:31: unknown event 'clap'")]
    [InlineData("animations:\n  a:\n    drawOrder: [{ time: 0, order: [arm, arm] }]\n", "12:35: a draw order lists every slot once")]
    public void Bad_animations_are_reported_at_their_line(string text, string error)
    {
        // Base has to come first, because the animations refer to its bone, slot, attachment and
        // event.
        fixture.Write("skeletons/bad.yaml", Base + text);

        Assert.Null(fixture.Read("skeletons/bad.yaml", out var problems));

        var lines = problems.Select(p => p.ToString()).ToList();
        Assert.True(lines.Contains("skeletons/bad.yaml:" + error), string.Join("\n", lines));
    }

    /// <summary>
    /// The reader goes on after a mistake. The unknown bone leg, the value x that is not a number
    /// and the unknown event clap make three.
    /// </summary>
    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        fixture.Write("skeletons/bad.yaml", Base + "animations:\n  a:\n    bones:\n      leg: {}\n      arm: { rotate: [{ time: 0, value: x }] }\n    events: [{ time: 0, name: clap }]\n");

        fixture.Read("skeletons/bad.yaml", out var problems);

        Assert.Equal(3, problems.Count);
    }

    [Fact]
    public void The_content_check_reads_skeleton_files_with_their_own_rules_and_not_as_objects()
    {
        fixture.Write("skeletons/bad.yaml", "bones:\n  - { name: a, parent: z }\n");

        // The fixture's valid figure lies in the same folder, so a single run covers a good and a
        // bad skeleton.
        var errors = ContentChecker.CheckAll(fixture.Root, new ComponentRegistry()).Select(e => e.ToString()).ToList();

        Assert.Contains("skeletons/bad.yaml:2:24: parent 'z' is not a bone listed before 'a'", errors);
        Assert.DoesNotContain(errors, e => e.StartsWith("skeletons/figure.yaml", StringComparison.Ordinal));
        // This complaint would mean that a skeleton had been read as an ordinary object file,
        // where bones is not a known key.
        Assert.DoesNotContain(errors, e => e.Contains("unknown key 'bones'", StringComparison.Ordinal));
    }
}
