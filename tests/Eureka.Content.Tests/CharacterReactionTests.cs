/*
 * Plays real levels headlessly through LevelTrial and watches which animation a character's
 * skeleton has on track 0. Each test starts a fresh trial, finds a character by its path in the
 * level map, performs the recorded gestures and then steps the host until an expected animation
 * name appears. The trials share one content loader, but each has its own level state and is
 * disposed when its test ends.
 */
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Content;

namespace Eureka.Content.Tests;

/// <summary>The game's characters are alive: they idle from the start, cheer at a win and sulk at a wrong move.</summary>
public class CharacterReactionTests
{
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    /// <summary>
    /// Gives an empty string when there is no animation state or nothing on the track, so a wait on
    /// a name keeps stepping instead of throwing.
    /// </summary>
    private static string Playing(SkeletonAnimation s) => s.state?.GetCurrent(0)?.animation.name ?? "";

    /// <summary>
    /// Fails with the level and path in the message, both when the object is missing and when it
    /// has no skeleton, so a renamed object is easy to trace.
    /// </summary>
    private static SkeletonAnimation Character(LevelTrial s, string path)
    {
        var o = s.Map!.content!.transform.Find(path);
        Assert.True(o != null, $"level {s.Level} has no '{path}'");
        return o!.GetComponent<SkeletonAnimation>() ?? throw new InvalidOperationException($"'{path}' of level {s.Level} has no skeleton");
    }

    [Theory]
    [InlineData(6, "Dynamic/IceCream", "happy")]
    [InlineData(7, "Dynamic/Man", "happy")]
    [InlineData(8, "Dynamic/Dog", "happy")]
    [InlineData(9, "Dynamic/Baby", "sleep")]
    [InlineData(10, "Dynamic/Fish", "happy")]
    [InlineData(11, "Dynamic/Bird", "happy")]
    [InlineData(11, "Dynamic/Penguin", "happy")]
    public void A_level_character_idles_then_cheers_when_the_solution_is_played(int level, string path, string cheer)
    {
        using var s = new LevelTrial(level, Content);
        var who = Character(s, path);
        Assert.Equal("idle", Playing(who));

        // The whole solution is played before the wait begins, so the cheer has to be seen after
        // the last gesture.
        foreach (var g in s.Solution!.solution) s.Perform(g);
        s.Host.StepUntil(() => Playing(who) == cheer, 240, $"the cheer of level {level}");
    }

    [Theory]
    [InlineData(6, "Dynamic/IceCream")]
    [InlineData(7, "Dynamic/Man")]
    [InlineData(8, "Dynamic/Dog")]
    [InlineData(10, "Dynamic/Fish")]
    [InlineData(11, "Dynamic/Fish")]
    [InlineData(11, "Dynamic/Penguin")]
    public void A_level_character_sulks_at_the_wrong_move_and_goes_back_to_idling(int level, string path)
    {
        using var s = new LevelTrial(level, Content);
        var who = Character(s, path);

        // The lead-in gestures bring the level to the state in which the wrong move can be made.
        foreach (var g in s.Solution!.wrongLeadIn) s.Perform(g);
        s.Perform(s.Solution.wrong);
        s.Host.StepUntil(() => Playing(who) == "sad", 240, $"the sulk of level {level}");
        // This wait only means something after the one for "sad": the character may idle before it
        // reacts, so "idle" alone would prove nothing.
        s.Host.StepUntil(() => Playing(who) == "idle", 240, $"the idle after the sulk of level {level}");
        Assert.False(s.Won);
    }

    [Fact]
    public void The_baby_frets_when_a_toy_is_pushed_at_it_and_goes_back_to_wriggling()
    {
        using var s = new LevelTrial(9, Content);
        var baby = Character(s, "Dynamic/Baby");

        // The repeated last point holds the finger still at the end of the push.
        s.Perform(new Gesture { points = [new(-3.6f, -4.6f), new(-2.4f, -3.4f), new(-1.0f, -1.8f), new(0f, -1.2f), new(0f, -1.2f)] });
        s.Host.StepUntil(() => Playing(baby) == "sad", 240, "the baby's fret");
        s.Host.StepUntil(() => Playing(baby) == "idle", 240, "the baby's wriggle after the fret");
        Assert.False(s.Won);
    }

    [Fact]
    public void The_win_screen_mascot_jumps_for_joy_as_the_screen_opens_then_idles()
    {
        using var s = new LevelTrial(1, Content);
        foreach (var g in s.Solution!.solution) s.Perform(g);
        s.Host.StepUntil(() => ResultPanel.Instance is { IsShown: true }, 400, "the win screen");
        var mascot = ResultPanel.Instance!.transform.Find("Window/Mascot")!.GetComponent<SkeletonAnimation>()!;

        // The mascot's waits follow the order of its animation; swapping them could let the idle
        // before or after the cheer pass for the wrong stage.
        s.Host.StepUntil(() => Playing(mascot) == "cheer", 60, "the mascot's cheer");
        // The face swaps once the cheer outweighs the idle it blends in over.
        s.Host.StepUntil(() => mascot.skeleton!.FindSlot("eyes")!.attachmentName == "happy", 30, "the mascot's happy eyes");
        s.Host.StepUntil(() => Playing(mascot) == "idle", 120, "the mascot's idle");
    }
}
