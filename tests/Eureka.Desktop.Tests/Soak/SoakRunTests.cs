/*
 * Tests the soak run in three parts: Judge on made-up samples, Checkpoints on run lengths, and
 * RunHeadless on the real levels with its printed report. The first two need no game, so they fix
 * the exact limits; the last checks the play and that the exit code agrees with the report.
 */
using Eureka.Runtime.Content;

namespace Eureka.Desktop.Tests.Soak;

public class SoakRunTests
{
    private const long Mb = 1024 * 1024;

    /// <summary>
    /// Memory is given in megabytes and stored in bytes, so the table reads in the units of the
    /// messages.
    /// </summary>
    private static SoakRun.Sample At(int levels, long rssMb, long heapMb, long textures, int gpu = -1) => new(levels, rssMb * Mb, heapMb * Mb, textures, gpu);

    /// <summary>
    /// The first checkpoint has 100, 10, 20 and 40, so the highest figures allowed are 110, 11, 22
    /// and 44. Each failing row lifts just one figure over its limit.
    /// </summary>
    public static TheoryData<SoakRun.Sample, string?> Growth() => new()
    {
        { At(1000, 109, 10, 20, 40), null },                      // all within a tenth
        { At(1000, 111, 10, 20, 40), "resident memory (MB) grew from 100 to 111" },
        { At(1000, 100, 12, 20, 40), "managed heap (MB) grew from 10 to 12" },
        { At(1000, 100, 10, 23, 40), "live textures grew from 20 to 23" },
        { At(1000, 100, 10, 20, 45), "GPU textures grew from 40 to 45" },
        { At(1000, 60, 5, 10, 20), null },                        // shrinking is fine
    };

    [Theory]
    [MemberData(nameof(Growth))]
    public void A_figure_more_than_a_tenth_above_the_first_checkpoint_fails_the_soak(SoakRun.Sample last, string? problem)
    {
        // The middle sample is far above the first on purpose: only the last is held against the
        // first, so a passing peak is no failure.
        var problems = SoakRun.Judge([At(10, 100, 10, 20, 40), At(100, 500, 50, 99, 99), last]);

        // Only the start of the message is compared, up to the opening bracket, which leaves the
        // details after it free.
        if (problem == null) Assert.Empty(problems);
        else Assert.Equal(problem + " (", Assert.Single(problems)[..(problem.Length + 2)]);
    }

    /// <summary>
    /// A mark beyond the run is dropped and the last level is added once: 40 gives 10 and 40, and
    /// 10 does not give 10 twice.
    /// </summary>
    [Theory]
    [InlineData(5, new int[] { 5 })]
    [InlineData(10, new[] { 10 })]
    [InlineData(40, new[] { 10, 40 })]
    [InlineData(1000, new[] { 10, 100, 1000 })]
    public void Checkpoints_are_10_100_and_the_last_level_within_the_run(int levels, int[] expected) =>
        Assert.Equal(expected, SoakRun.Checkpoints(levels));

    [Fact]
    public void A_headless_soak_of_the_real_levels_wins_every_level_and_reports_each_checkpoint()
    {
        var output = new StringWriter();
        var root = ContentPaths.FindContentRoot()!;

        var code = SoakRun.RunHeadless(root, Eureka.Startup.Components(), 24, output);

        // Other tests share this process, so its memory figures say nothing here; only the play is judged.
        var text = output.ToString();
        Assert.DoesNotContain("not won", text);
        Assert.DoesNotContain("failed", text);
        // Takes the first word of each report line, so a run of 24 levels must report 10 and then
        // 24, once each.
        Assert.Equal(["10", "24"], text.Split('\n').Select(l => l.Trim().Split(' ')[0]).Where(w => w is "10" or "24"));
        Assert.Equal(text.Contains("grew") ? 1 : 0, code);
    }
}
