/*
 * Finds the levels with a brush mask by their text and plays each in a LevelTrial, using what its
 * solution declares as the expectation. One test holds a finger over single spots, the other holds
 * the mask's handle. Both check the same points before, during and after the press through Shows,
 * which asks what is front-most there.
 */
using Eureka.Game.Mechanics.Draw;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Content.Tests;

/// <summary>In a level with a brush mask, what it hides is out of sight until a finger is held over it, and gone again once the finger lifts.</summary>
public class BrushMaskLevelTests
{
    private static readonly Eureka.Runtime.Content.ContentLoader Content = LevelTrial.SharedContent();

    public static TheoryData<int> MaskLevels()
    {
        var data = new TheoryData<int>();
        var root = Eureka.Runtime.Content.ContentPaths.FindContentRoot()!;
        // Levels are picked by content, so a new masked level joins both tests without a list to
        // update; files whose names are not whole numbers are passed over.
        foreach (var f in Directory.GetFiles(Path.Combine(root, "levels", "Mode0"), "*.yaml"))
            if (File.ReadAllText(f).Contains("- DrawMask") && int.TryParse(Path.GetFileNameWithoutExtension(f), out var n)) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(MaskLevels))]
    public void A_held_finger_shows_what_the_mask_hides_and_lifting_it_hides_it_again(int level)
    {
        using var s = new LevelTrial(level, Content);
        Assert.NotEmpty(s.Map!.content!.GetComponentsInChildren<DrawMask>());
        var sights = s.Solution!.revealed;
        // An empty list would skip the loop below and pass, so a masked level must declare at
        // least one sight.
        Assert.True(sights.Count > 0, $"brush-mask level {level} declares nothing a held finger reveals");
        foreach (var sight in sights)
        {
            var hidden = s.Map!.content!.transform.Find(sight.shows);
            Assert.True(hidden != null, $"level {level}: '{sight.shows}' is not in the level");
            // Checked before the press, because an object already in view would make the later
            // check prove nothing about the mask.
            Assert.False(Shows(s, sight.at, hidden!), $"level {level}: {sight.shows} is in sight at {sight.at} before any finger is held there");

            s.Host.Pointer.Press(sight.at);
            s.Host.Step(4);
            var top = WorldSight.TopAt(s.Host.Engine, sight.at);
            Assert.True(Shows(s, sight.at, hidden!), $"level {level}: a finger held at {sight.at} shows {top?.transform.GetPath() ?? "nothing"}, not {sight.shows}");

            // The finger lifts before the next sight is tried, so its own first check starts with
            // nothing held.
            s.Host.Pointer.Release();
            s.Host.Step(3);
            Assert.False(Shows(s, sight.at, hidden!), $"level {level}: {sight.shows} stays in sight at {sight.at} after the finger lifts");
        }
    }

    /// <summary>A labelled switch beside the mask does what it says when pressed: it shows all that the mask hides at once, while it is held.</summary>
    [Theory]
    [MemberData(nameof(MaskLevels))]
    public void A_finger_held_on_the_masks_handle_shows_all_it_hides_until_it_lifts(int level)
    {
        using var s = new LevelTrial(level, Content);
        var handled = s.Map!.content!.GetComponentsInChildren<DrawMask>().Exists(m => m.handle != null);
        var solution = s.Solution!;
        // Both or neither: a handle without a declared press fails, and so does a declared press
        // without a handle.
        Assert.True(handled == (solution.handle.points.Count > 0), $"level {level}: a mask handle and a held press on it go together");
        if (!handled) return;
        Assert.True(solution.handleShows.Count > 1, $"level {level} declares too little that its handle shows");
        // The list is built once, before the press, so the three passes below compare the same
        // objects at the same points.
        var sights = solution.handleShows.Select(v => (v.at, hidden: s.Map!.content!.transform.Find(v.shows)!)).ToList();
        foreach (var (at, hidden) in sights) Assert.False(Shows(s, at, hidden), $"level {level}: {hidden.GetPath()} is in sight before the handle is held");

        s.Host.Pointer.Press(solution.handle.points[0]);
        // The declared hold is used but never less than 4 steps: 0 frames gives 4, 30 gives 30.
        s.Host.Step(Math.Max(4, solution.handle.frames));
        // The finger stays on the handle while every declared point is checked, so nothing here
        // depends on a finger over the hidden things themselves.
        foreach (var (at, hidden) in sights) Assert.True(Shows(s, at, hidden), $"level {level}: the held handle leaves {hidden.GetPath()} out of sight at {at}");

        s.Host.Pointer.Release();
        s.Host.Step(3);
        foreach (var (at, hidden) in sights) Assert.False(Shows(s, at, hidden), $"level {level}: {hidden.GetPath()} stays in sight after the handle is let go");
    }

    /// <summary>
    /// True only when the front-most thing at the point is a sprite belonging to the expected
    /// object. An object that is present but lies behind another sprite counts as hidden, and so
    /// does a point where nothing is found.
    /// </summary>
    private static bool Shows(LevelTrial s, System.Numerics.Vector2 at, Transform expected) =>
        WorldSight.TopAt(s.Host.Engine, at) is SpriteRenderer top && top.transform.IsChildOf(expected);
}
