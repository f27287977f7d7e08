/*
 * Checks that CommandLine.Parse finds a command and two folders in any order, and reports a bad
 * line as text in Error instead of throwing.
 */
using Eureka.Runtime.Hosting;

namespace Eureka.Runtime.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void Reads_command_and_folders_in_any_order()
    {
        var c = CommandLine.Parse(["--content", "/tmp/c", "check-content", "--data-dir", "/tmp/d"]);
        Assert.Null(c.Error);
        Assert.Equal("check-content", c.Command);
        Assert.Equal("/tmp/c", c.ContentDir);
        Assert.Equal("/tmp/d", c.DataDir);
    }

    /// <summary>
    /// The second row shows that a following option is not taken as the missing folder, and the
    /// last that a command is accepted only once.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir" }, "option '--data-dir' needs a folder")]
    [InlineData(new[] { "--data-dir", "--content", "x" }, "option '--data-dir' needs a folder")]
    [InlineData(new[] { "--content" }, "option '--content' needs a folder")]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    [InlineData(new[] { "play" }, "unexpected argument 'play'")]
    [InlineData(new[] { "check-content", "check-content" }, "unexpected argument 'check-content'")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string message) =>
        Assert.Equal(message, CommandLine.Parse(args).Error);

    /// <summary>
    /// The comparison is by value, so an empty line must leave each compared member at its default.
    /// </summary>
    [Fact]
    public void No_arguments_plays_the_game() =>
        Assert.Equal(new CommandLine(), CommandLine.Parse([]));
}
