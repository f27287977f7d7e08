/*
 * Checks how ProgramArguments.Parse reads the scene and screenshot options and the limits it puts
 * on them: a .png file name, and a time from 0 to 3600 seconds that may be given only together
 * with --screenshot.
 */
using Eureka.Commands;

namespace Eureka.Desktop.Tests.Program;

public class ScreenshotOptionTests
{
    [Fact]
    public void Scene_screenshot_and_its_time_are_read()
    {
        var cmd = ProgramArguments.Parse(["--scene", "scenes/showcase.yaml", "--screenshot", "out/a.png", "--screenshot-at", "2.5"]);
        Assert.Null(cmd.Error);
        Assert.Equal(("scenes/showcase.yaml", "out/a.png", 2.5), (cmd.Scene, cmd.ScreenshotPath, cmd.ScreenshotAt));
    }

    /// <summary>
    /// NaN and 1e9 both parse as doubles, so it takes the range check to refuse them, and NaN fails
    /// each comparison with a limit. Messages quote the value as typed: '1e9', not 1000000000. In
    /// the last case the time is good, and only the missing '--screenshot' is at fault.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene" }, "option '--scene' needs a file")]
    [InlineData(new[] { "--screenshot" }, "option '--screenshot' needs a file")]
    [InlineData(new[] { "--screenshot", "--scene", "x" }, "option '--screenshot' needs a file")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "option '--screenshot' writes a .png file, not 'shot.jpg'")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-at" }, "option '--screenshot-at' needs a number of seconds")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-at", "soon" }, "option '--screenshot-at' needs seconds from 0 to 3600, not 'soon'")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-at", "-1" }, "option '--screenshot-at' needs seconds from 0 to 3600, not '-1'")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-at", "NaN" }, "option '--screenshot-at' needs seconds from 0 to 3600, not 'NaN'")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-at", "1e9" }, "option '--screenshot-at' needs seconds from 0 to 3600, not '1e9'")]
    [InlineData(new[] { "--screenshot-at", "1" }, "option '--screenshot-at' needs '--screenshot FILE'")]
    public void Bad_values_are_refused_with_a_clear_message(string[] args, string message)
    {
        Assert.Equal(message, ProgramArguments.Parse(args).Error);
    }
}
