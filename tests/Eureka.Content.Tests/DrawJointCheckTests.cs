/*
 * Runs the content check over one small level at a time and compares the complete list of messages
 * it returns. Two sound levels, a brush mask and a jointed figure, serve as bases, and each faulty
 * level is a base with one piece of text replaced. A case name ties the parts together: it picks
 * the level text from one table and stands beside its expected messages in the other. The test
 * writes that text into its content folder, then runs the check on the folder.
 */
using Eureka.Desktop.Pictures;
using Eureka.Game.Core.Checks;
using Eureka.Runtime.Content;

namespace Eureka.Content.Tests;

/// <summary>Brush-mask and jointed-figure levels that could never reveal, drag or snap are check errors at the component that causes them.</summary>
public sealed class DrawJointCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a level written by one case goes
    /// to that case's own folder object.
    /// </summary>
    private readonly CheckFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each error is compared as text in the form path:line:column: message, so both the wording
    /// and the reported position are under test.
    /// </summary>
    private IEnumerable<string> Check() =>
        GameContentCheck.Run(content.Root, new ComponentRegistry(typeof(Eureka.Runtime.Engine).Assembly, typeof(Eureka.Game.Core.LevelMap).Assembly), new SkiaPictureDecoder())
            .Select(e => e.ToString());

    /// <summary>
    /// Cover is both the mask's TARGET and the only picture with a maskInteraction, so each can be
    /// taken away separately to give a single error.
    /// </summary>
    private const string Mask = """
        components:
          - DozozOdizLevelMap: { hintType: Text, finishStr: "Well done" }
        children:
          - name: Cover
            components:
              - SpriteRenderer: { sprite: pictures/dot.svg, maskInteraction: VisibleOutsideMask }
          - name: Look
            components:
              - SpriteMask
              - BoxCollider2D: { size: [1, 1], isTrigger: true }
              - TextureCustom
              - DrawMask: { TARGET: Cover }
        """;

    /// <summary>
    /// The figure is sound because Tip's ActivePoint and Spot's TriggerPoint share ID 1, and Arm
    /// names both a parent and an attach point.
    /// </summary>
    private const string Figure = """
        components:
          - DozozOdizLevelMap: { hintType: Text, finishStr: "Well done" }
        children:
          - name: Nods
            components: [NodController]
          - name: Place
          - name: Spot
            components:
              - CircleCollider2D: { radius: 0.2, isTrigger: true }
              - TriggerPoint: { ID: 1 }
          - name: Arm
            components:
              - BoxCollider2D: { size: [2, 0.4], isTrigger: true }
              - Rigidbody2D
              - HingeJoint2D: { anchor: [-1, 0] }
              - ObjectPart: { parent: Place, activePoints: [Arm/Tip] }
            children:
              - name: Tip
                components:
                  - CircleCollider2D: { radius: 0.15, isTrigger: true }
                  - ActivePoint: { ID: 1 }
        """;

    /// <summary>
    /// Replace returns the text unchanged when its pattern is absent, so indentation and spelling
    /// here must follow the base levels exactly. Patterns ending in \n also rely on this source
    /// file having LF line endings, which raw strings keep.
    /// </summary>
    private static readonly Dictionary<string, string> Levels = new()
    {
        ["a mask"] = Mask,
        ["a figure"] = Figure,
        ["a mask without its texel store"] = Mask.Replace("      - TextureCustom\n", ""),
        ["a mask without a target"] = Mask.Replace("DrawMask: { TARGET: Cover }", "DrawMask: {}"),
        ["a mask over nothing masked"] = Mask.Replace(", maskInteraction: VisibleOutsideMask", ""),
        ["a figure without a controller"] = Figure.Replace("  - name: Nods\n    components: [NodController]\n", ""),
        ["a part without a body"] = Figure.Replace("      - Rigidbody2D\n", ""),
        ["a loose part with no place"] = Figure.Replace("parent: Place, ", ""),
        ["a loose part with no attach point"] = Figure.Replace(", activePoints: [Arm/Tip]", ""),
        ["an attach point no trigger point matches"] = Figure.Replace("ActivePoint: { ID: 1 }", "ActivePoint: { ID: 2 }"),
        ["an attach point without a collider"] = Figure.Replace("          - CircleCollider2D: { radius: 0.15, isTrigger: true }\n", ""),
        ["a part in place from the start"] = Figure.Replace("parent: Place, activePoints: [Arm/Tip]", "isActive: false"),
    };

    public static TheoryData<string, string[]> Cases() => new()
    {
        { "a mask", [] },
        { "a figure", [] },
        { "a part in place from the start", [] },
        { "a mask without its texel store", ["levels/Mode0/2.yaml:11:9: the DrawMask of 'Look' needs a SpriteMask, a BoxCollider2D and a TextureCustom on its object"] },
        { "a mask without a target", ["levels/Mode0/2.yaml:12:9: the DrawMask of 'Look' has no TARGET picture to take its size from"] },
        { "a mask over nothing masked", ["levels/Mode0/2.yaml:12:9: the DrawMask of 'Look' reveals nothing: no picture in its level is drawn inside or outside a mask"] },
        { "a figure without a controller", ["levels/Mode0/2.yaml:14:9: the ObjectPart of 'Arm' has no NodController in its level to drag it"] },
        { "a part without a body", ["levels/Mode0/2.yaml:15:9: the ObjectPart of 'Arm' has no Rigidbody2D; it can neither move nor snap"] },
        { "a loose part with no place", ["levels/Mode0/2.yaml:16:9: the ObjectPart of 'Arm' is loose but has no parent to snap into"] },
        { "a loose part with no attach point", ["levels/Mode0/2.yaml:16:9: the ObjectPart of 'Arm' is loose but lists no attach points; it can never snap into place"] },
        { "an attach point no trigger point matches", ["levels/Mode0/2.yaml:21:13: the ActivePoint of 'Tip' has ID 2, but no TriggerPoint in its level has it; its part can never snap into place"] },
        { "an attach point without a collider", ["levels/Mode0/2.yaml:20:13: the ActivePoint of 'Tip' has no collider; it can never touch a trigger point"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_brush_mask_or_jointed_figure_level_is_checked_exactly(string level, string[] expected)
    {
        content.Write("levels/Mode0/2.yaml", Levels[level]);

        // The comparison covers order and count, so an extra message fails a case just as a
        // missing one does, and an empty list demands no errors.
        Assert.Equal(expected, Check());
    }
}
