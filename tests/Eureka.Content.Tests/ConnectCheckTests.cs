/*
 * Runs the content check on small connect levels, each with at most one fault, and compares the
 * full list of errors with the expected one. Two correct levels, one of pairs and one of chains,
 * are the base, and the faulty ones are made from them by text replacement. A case name links the
 * level text in Levels to its errors in Cases; the test writes that text over the second level of
 * a CheckFolder and runs the check on the folder.
 */
using Eureka.Desktop.Pictures;
using Eureka.Game.Core.Checks;
using Eureka.Runtime.Content;

namespace Eureka.Content.Tests;

/// <summary>Connect levels that could never be touched, judged or won are check errors at the component that causes them.</summary>
public sealed class ConnectCheckTests : IDisposable
{
    private readonly CheckFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Reads the folder as it is on disk, so the level must be written before the call. The
    /// registry takes the runtime's and the game's assemblies, since the levels name components of
    /// both.
    /// </summary>
    private IEnumerable<string> Check() =>
        GameContentCheck.Run(content.Root, new ComponentRegistry(typeof(Eureka.Runtime.Engine).Assembly, typeof(Eureka.Game.Core.LevelMap).Assembly), new SkiaPictureDecoder())
            .Select(e => e.ToString());

    private const string Pairs = """
        components:
          - DozozOdizLevelMap: { hintType: Text, finishStr: "Well done" }
        children:
          - name: A
            components:
              - CircleCollider2D: { radius: 0.5 }
              - ConnectPoint: { id: 1, idPoint: 1 }
          - name: B
            position: [3, 0]
            components:
              - CircleCollider2D: { radius: 0.5 }
              - ConnectPoint: { id: 2, idPoint: 1 }
          - name: Judge
            components:
              - ConnectController: { map: ., number: 2, listPoints: [A, B] }
        """;

    /// <summary>
    /// L and R are outer points with id 1 and M is a middle point with id 2, so an outer point can
    /// only join a middle one. M needs both of its line renderers, and the judge lists M alone.
    /// </summary>
    private const string Chains = """
        components:
          - DozozOdizLevelMap: { hintType: Text, finishStr: "Well done" }
        children:
          - name: L
            components:
              - CircleCollider2D: { radius: 0.5 }
              - ConnectPoint230: { id: 1, idPoint: 1, isLeft: true }
          - name: M
            position: [3, 0]
            components:
              - CircleCollider2D: { radius: 0.5 }
              - ConnectMidPoint: { id: 2, idPoint: 1, leftLine: M/Left, rightLine: M/Right }
            children:
              - name: Left
                components: [LineRenderer]
              - name: Right
                components: [LineRenderer]
          - name: R
            position: [6, 0]
            components:
              - CircleCollider2D: { radius: 0.5 }
              - ConnectPoint230: { id: 1, idPoint: 1 }
          - name: Judge
            components:
              - ConnectMultiController: { map: ., listPoints: [M] }
        """;

    /// <summary>
    /// Each replacement must match the base text exactly, spaces and line breaks included, or the
    /// level stays correct and its case fails for want of an error. R alone moves to group 2,
    /// because L's entry goes on with isLeft and does not match the searched text. The misplaced
    /// anchor sits 0.6 from the centre of a collider of radius 0.5, so it is 0.1 outside. The lay
    /// of 1 has only bit 0 set, which leaves out layer 13.
    /// </summary>
    private static readonly Dictionary<string, string> Levels = new()
    {
        ["pairs"] = Pairs,
        ["chains"] = Chains,
        ["pairs without a controller"] = Pairs.Replace("  - name: Judge\n    components:\n      - ConnectController: { map: ., number: 2, listPoints: [A, B] }", ""),
        ["pairs that need more than they list"] = Pairs.Replace("number: 2", "number: 4"),
        ["pairs that list nothing"] = Pairs.Replace("listPoints: [A, B]", "listPoints: []"),
        ["a point without a collider"] = Pairs.Replace("      - CircleCollider2D: { radius: 0.5 }\n      - ConnectPoint: { id: 2", "      - ConnectPoint: { id: 2"),
        ["a point on a layer the controller leaves out"] = Pairs.Replace("  - name: B\n", "  - name: B\n    layer: IsSet\n").Replace("number: 2,", "number: 2, lay: 1,"),
        ["a point whose anchor lies off its collider"] = Pairs.Replace("ConnectPoint: { id: 1, idPoint: 1 }", "ConnectPoint: { id: 1, idPoint: 1, startTrans: A/Dot }\n    children:\n      - name: Dot\n        position: [0.6, 0]"),
        ["chains without a controller"] = Chains.Replace("  - name: Judge\n    components:\n      - ConnectMultiController: { map: ., listPoints: [M] }", ""),
        ["a middle point without its right line"] = Chains.Replace(", rightLine: M/Right", ""),
        ["an outer point in the middle points' group"] = Chains.Replace("ConnectPoint230: { id: 1, idPoint: 1 }", "ConnectPoint230: { id: 2, idPoint: 1 }"),
    };

    public static TheoryData<string, string[]> Cases() => new()
    {
        { "pairs", [] },
        { "chains", [] },
        { "pairs without a controller", ["levels/Mode0/2.yaml:7:9: the ConnectPoint of 'A' has no ConnectController in its level to judge it"] },
        { "pairs that need more than they list", ["levels/Mode0/2.yaml:15:9: the ConnectController needs 4 right points but lists only 2; its level can never be won"] },
        { "pairs that list nothing", ["levels/Mode0/2.yaml:15:9: the ConnectController lists no points; its level can never be judged"] },
        { "a point without a collider", ["levels/Mode0/2.yaml:11:9: the ConnectPoint of 'B' has no collider; it cannot be touched"] },
        { "a point on a layer the controller leaves out", ["levels/Mode0/2.yaml:13:9: the ConnectPoint of 'B' is on layer 13, which its controller's lay leaves out; it cannot be touched"] },
        { "a point whose anchor lies off its collider", ["levels/Mode0/2.yaml:7:9: the anchor of the ConnectPoint of 'A' lies outside its collider, so a press on its dot would miss it"] },
        { "chains without a controller", ["levels/Mode0/2.yaml:7:9: the ConnectPoint230 of 'L' has no ConnectMultiController in its level to judge it"] },
        { "a middle point without its right line", ["levels/Mode0/2.yaml:12:9: the ConnectMidPoint of 'M' needs both its leftLine and its rightLine to draw its joins"] },
        { "an outer point in the middle points' group",
            ["levels/Mode0/2.yaml:7:9: outer points use group ids 1, 2 and middle points 2; outer points need one id and middle points another, so that an outer point only ever joins a middle point"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_connect_level_is_checked_exactly(string level, string[] expected)
    {
        // Level 2 is already counted and has its texts in the folder, so replacing it brings in no
        // errors but its own.
        content.Write("levels/Mode0/2.yaml", Levels[level]);

        // The whole sequence is compared, so an extra error or another order fails as well as a
        // missing one.
        Assert.Equal(expected, Check());
    }
}
