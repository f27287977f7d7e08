/*
 * Starts the game with --exit-when-interactive, once with the default level and once with a chosen
 * one, and reads from its output when the first level became interactive.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Eureka.Desktop.Tests.Window;

public sealed partial class StartTimeTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("eureka-start-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [GeneratedRegex(@"First level interactive (\d+\.\d{3}) s after the process started")]
    private static partial Regex Interactive();

    [WindowTheory]
    [InlineData(new string[0], "SETUP Level 1")]
    [InlineData(new[] { "--level", "3" }, "SETUP Level 3")]
    public void The_window_closes_once_the_first_level_is_on_screen_and_says_how_long_the_start_took(string[] extra, string level)
    {
        var (code, said) = GameRun.Program(["--data-dir", data, "--ads", "fill=0", "--exit-when-interactive", .. extra]);
        Assert.True(code == 0, said);
        // IndexOf gives -1 when the level was never set up, so the check below tests for that
        // before it compares positions.
        var setUp = said.IndexOf(level, StringComparison.Ordinal);
        var line = Interactive().Match(said);
        Assert.True(setUp >= 0 && line.Success && line.Index > setUp, "the start time follows the level's set-up: " + said);
        // Counted from the process's own start, so the loading screen's two seconds and more are in it.
        var seconds = double.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
        // The lower bound catches a clock started too late, after the loading screen; the upper
        // one only catches an absurd value.
        Assert.InRange(seconds, 2.3, 120);
        Assert.Single(Interactive().Matches(said));
    }
}
