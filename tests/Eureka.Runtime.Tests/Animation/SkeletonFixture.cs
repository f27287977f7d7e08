/*
 * Provides the content folder and the sample skeleton that the animation tests work on. The
 * constructor writes two pictures and the figure, reads the figure into Data and fails at once if
 * the reader reports a problem. Tests can then add files with Write, read them with Read, or hand
 * Root to a host. Disposing the fixture disposes the folder's owner too.
 */
using Eureka.Runtime.Animation;
using Eureka.Runtime.Content;
using Eureka.Runtime.Tests.Content;

namespace Eureka.Runtime.Tests.Animation;

/// <summary>
/// A small jointed figure in a content folder: a body with an arm (and a hand at the arm's end)
/// and a head, three slots, a second skin, and animations that each key one thing.
/// </summary>
public sealed class SkeletonFixture : IDisposable
{
    public const string Picture = """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="#fff"/></svg>""";

    /// <summary>
    /// Positions are relative to the parent bone: body is at (0, 1), arm at (1, 1), hand at (2, 1)
    /// and head at (0, 2). A mix of 0 lets one animation replace another without blending. The
    /// party skin replaces only the calm face. Tests rely on these numbers, such as walk moving the
    /// root 2 units in 1 s, so a change here changes their expected results.
    /// </summary>
    public const string Figure = """
        mix: 0
        bones:
          - { name: root }
          - { name: body, parent: root, position: [0, 1] }
          - { name: arm, parent: body, position: [1, 0] }
          - { name: hand, parent: arm, position: [1, 0] }
          - { name: head, parent: body, position: [0, 1], scale: 2 }
        slots:
          - { name: body, bone: body, attachment: body }
          - { name: arm, bone: arm, attachment: arm, color: "#FF000080" }
          - { name: face, bone: head, attachment: calm }
        skins:
          default:
            body: { body: { picture: pictures/p.svg } }
            arm: { arm: { picture: pictures/p.svg, position: [0.5, 0], scale: [1, 0.2] } }
            face:
              calm: { picture: pictures/p.svg }
              glad: { picture: pictures/p.svg, rotation: 90 }
          party:
            face: { calm: { picture: pictures/q.svg } }
        events: [step, wave]
        animations:
          turn:
            bones:
              body: { rotate: [{ time: 0, value: 0 }, { time: 1, value: 90 }] }
          wave:
            bones:
              arm: { rotate: [{ time: 0, value: 0, ease: OutQuad }, { time: 0.5, value: 40 }, { time: 1, value: 0 }] }
            events: [{ time: 0.5, name: wave }]
          walk:
            duration: 1
            bones:
              root: { translate: [{ time: 0, value: [0, 0] }, { time: 1, value: [2, 0] }] }
            events: [{ time: 0, name: step }, { time: 0.5, name: step, value: right }]
          grow:
            bones:
              head: { scale: [{ time: 0, value: 1 }, { time: 1, value: [2, 0.5] }] }
          glad:
            slots:
              face: { attachment: [{ time: 0.25, name: glad }, { time: 0.75, name: ~ }] }
              arm: { color: [{ time: 0, value: "#FF000080" }, { time: 1, value: "#00FF00FF" }] }
            drawOrder: [{ time: 0.5, order: [face, arm, body] }, { time: 0.9 }]
        """;

    private readonly TestContent content = new();

    public SkeletonFixture()
    {
        // The pictures must be in place before the figure is read, because the reader reports a
        // missing picture as a problem.
        content.Write("pictures/p.svg", Picture).Write("pictures/q.svg", Picture).Write("skeletons/figure.yaml", Figure);
        Data = Read("skeletons/figure.yaml", out var problems)!;
        // Stops here with the list of problems, so a mistake in Figure does not show up later as a
        // null Data.
        Assert.Empty(problems);
    }

    public string Root => content.Root;
    public SkeletonData Data { get; }

    /// <summary>
    /// Returns the fixture so that several files can be written in one chain. Writing to a path
    /// already used replaces what the tests read from it.
    /// </summary>
    public SkeletonFixture Write(string path, string text)
    {
        content.Write(path, text);
        return this;
    }

    /// <summary>
    /// Starts a new list for each call, so problems from an earlier file do not mix in. The path is
    /// relative to Root, and the result is null when the file has problems.
    /// </summary>
    public SkeletonData? Read(string path, out List<ContentError> problems)
    {
        problems = new List<ContentError>();
        return SkeletonFile.Read(content.Root, path, problems);
    }

    public void Dispose() => content.Dispose();
}
