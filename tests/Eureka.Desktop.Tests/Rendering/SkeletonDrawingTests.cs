/*
 * Writes a small content folder with three pictures, a two-bone skeleton and a scene, runs the
 * game on it once and reads single pixels of the screenshot. Run holds that one result, At turns a
 * world point into a pixel, and Red and Blue judge the colour found there. The sample points
 * depend on the positions in Scene, the picture sizes and the moment of the shot, so these must
 * change together.
 */
using Eureka.Desktop.Tests.Window;
using SkiaSharp;

namespace Eureka.Desktop.Tests.Rendering;

/// <summary>
/// Skeletons in the real window: the pose of the moment, slot by slot, in front of a lower-sorted
/// sprite, and clipped by a sprite mask like any sprite.
/// </summary>
public sealed class SkeletonDrawingTests
{
    private static string Square(string fill) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="{fill}"/></svg>""";

    /// <summary>
    /// Twice as long as the body square is wide, so the arm reaches past the body and past the
    /// mask, and its far end can be sampled alone.
    /// </summary>
    private const string Bar = """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="40"><rect width="200" height="40" fill="#0000FF"/></svg>""";

    /// <summary>
    /// The arm slot comes after the body slot. The arm picture's pivot [0, 0.5] is the middle of
    /// its short left side, so the bar turns about its end. The raise animation takes the arm from
    /// 0 to 90 degrees in one second.
    /// </summary>
    private const string Probe = """
        bones:
          - { name: root }
          - { name: arm, parent: root }
        slots:
          - { name: body, bone: root, attachment: body }
          - { name: arm, bone: arm, attachment: arm }
        skins:
          default:
            body: { body: { picture: pictures/red.svg } }
            arm: { arm: { picture: pictures/bar.svg, pivot: [0, 0.5] } }
        animations:
          raise:
            bones:
              arm: { rotate: [{ time: 0, value: 0 }, { time: 1, value: 90 }] }
        """;

    // A at (-2, 2) raises its arm over a green square sorted below it; B at (2, -2) keeps its arm
    // level and shows only inside a mask that covers its body.
    private const string Scene = """
        name: SkeletonShot
        children:
          - name: Under
            position: [-2, 2]
            components:
              - SpriteRenderer: { sprite: pictures/green.svg, sortingOrder: 3 }
          - name: A
            position: [-2, 2]
            components:
              - SkeletonAnimation: { skeletonData: skeletons/probe.yaml, animationName: raise, loop: false, sortingOrder: 5 }
          - name: Mask
            position: [2, -2]
            components:
              - SpriteMask: { sprite: pictures/green.svg }
          - name: B
            position: [2, -2]
            components:
              - SkeletonAnimation: { skeletonData: skeletons/probe.yaml, sortingOrder: 5, maskInteraction: VisibleInsideMask }
        """;

    /// <summary>
    /// Lazy runs the game at first use and keeps the result for later readers.
    /// </summary>
    private static readonly Lazy<GameRun> Run = new(() =>
    {
        var content = Directory.CreateTempSubdirectory("eureka-skeleton-content-").FullName;
        try
        {
            void Write(string path, string text)
            {
                var full = Path.Combine(content, path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllText(full, text);
            }
            Write("pictures/red.svg", Square("#FF0000"));
            Write("pictures/green.svg", Square("#00FF00"));
            Write("pictures/bar.svg", Bar);
            Write("skeletons/probe.yaml", Probe);
            Write("scenes/skeleton-shot.yaml", Scene);
            // The shot at 1.5 seconds falls after the last key at 1 second, and A does not loop,
            // so its arm should stand at 90 degrees.
            return GameRun.Screenshot("scenes/skeleton-shot.yaml", 1.5, content);
        }
        finally
        {
            // Runs after the screenshot call has returned, and also when it throws, so the folder
            // is not left behind.
            Directory.Delete(content, true);
        }
    });

    /// <summary>
    /// The limits leave room for colour shifts at drawing, yet keep red, green and blue apart.
    /// </summary>
    private static bool Red(SKColor c) => c.Red > 200 && c.Green < 60 && c.Blue < 60;
    private static bool Blue(SKColor c) => c.Blue > 200 && c.Red < 60 && c.Green < 60;

    /// <summary>The colour at a world point of a 540 × 960 window showing 50 pixels per unit.</summary>
    private static SKColor At(SKBitmap shot, float x, float y) => shot.GetPixel((int)(270 + 50 * x), (int)(480 - 50 * y));

    [WindowFact]
    public void A_skeleton_draws_its_pose_of_the_moment_over_what_sorts_below_it_and_inside_its_mask_only()
    {
        var run = Run.Value;
        // Checked before the shot is used, so a failed run reports the game's output instead of a
        // null reference.
        Assert.True(run.ExitCode == 0, run.Output);
        var shot = run.Shot!;

        Assert.True(Red(At(shot, -2, 1.7f)), $"A's body over the green square: {At(shot, -2, 1.7f)}");
        // The point is 1.5 units above the joint, clear of the body; the next check looks 1.5
        // units to its right, where a level arm would be.
        Assert.True(Blue(At(shot, -2, 3.5f)), $"A's raised arm: {At(shot, -2, 3.5f)}");
        Assert.False(Blue(At(shot, -0.5f, 2)), $"A's arm is no longer level: {At(shot, -0.5f, 2)}");
        Assert.True(Red(At(shot, 2, -2.3f)), $"B's body inside the mask: {At(shot, 2, -2.3f)}");
        // 0.4 units from B's centre is still inside the mask, while 1.5 units is outside it though
        // on the level arm.
        Assert.True(Blue(At(shot, 2.4f, -2)), $"B's arm where it crosses the mask: {At(shot, 2.4f, -2)}");
        Assert.False(Blue(At(shot, 3.5f, -2)), $"B's arm outside the mask: {At(shot, 3.5f, -2)}");
    }
}
