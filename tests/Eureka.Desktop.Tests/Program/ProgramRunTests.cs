/*
 * Calls ProgramCommandLine.Run with string writers in place of the console and checks what a shell
 * would see: the exit code, the output and the error text. The codes met here are 0 for help, 1
 * for content with errors, and 2 for a bad command line or a missing content folder. Findings
 * about content go to the output, while complaints about the call go to the error text. No case
 * starts the game itself, as each ends in parsing, in help or in check-content.
 */
using Eureka.Commands;

namespace Eureka.Desktop.Tests.Program;

/// <summary>The program's command line run end to end, as a player's shell would run it.</summary>
public class ProgramRunTests
{
    private static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = ProgramCommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The usage printed is that of the command named: 'check-content --level 3' shows
    /// check-content's, although the game itself knows --level. For soak, '--level' must not pass
    /// as a short form of '--levels'. The last value of each case is a piece of the usage that may
    /// stand anywhere in the error text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "two" }, "eureka: option '--level' needs a level number from 1, not 'two'", "Eureka [command] [options]")]
    [InlineData(new[] { "--mode" }, "eureka: option '--mode' needs a mode name (Mode0 to Mode3)", "--screenshot-at <SECONDS>")]
    [InlineData(new[] { "--fast" }, "eureka: unknown option '--fast'", "check-content")]
    [InlineData(new[] { "check-content", "--level", "3" }, "eureka: unknown option '--level'", "Eureka check-content [options]")]
    [InlineData(new[] { "check-content", "--content" }, "eureka: option '--content' needs a folder", "Eureka check-content [options]")]
    [InlineData(new[] { "soak", "--levels" }, "eureka: option '--levels' needs a number of levels", "Eureka soak [options]")]
    [InlineData(new[] { "soak", "--levels", "0" }, "eureka: option '--levels' needs a number from 1 to 1000000, not '0'", "--window")]
    [InlineData(new[] { "soak", "--levels", "lots" }, "eureka: option '--levels' needs a number from 1 to 1000000, not 'lots'", "--levels <N>")]
    [InlineData(new[] { "soak", "--level", "3" }, "eureka: unknown option '--level'", "Eureka soak [options]")]
    [InlineData(new[] { "gallery" }, "eureka: Required argument 'DIR' missing for command: 'gallery'.", "Eureka gallery <DIR> [options]")]
    public void A_bad_command_line_prints_what_is_wrong_and_the_usage_of_its_command_and_exits_2(string[] args, string firstLine, string usage)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // The message is compared as a whole line, and so has to come before the usage that
        // follows it in the same text.
        Assert.Equal(firstLine, error.Split(Environment.NewLine)[0]);
        Assert.Contains(usage, error);
    }

    [Fact]
    public void Help_lists_every_option_and_the_modes_the_game_has()
    {
        var (code, output, error) = Run("--help");

        Assert.Equal(0, code);
        Assert.Equal("", error);
        foreach (var option in new[] { "--data-dir", "--content", "--scene", "--screenshot", "--screenshot-at", "--level", "--mode", "--ads", "check-content", "soak", "gallery" })
            Assert.Contains(option, output);
        // Enum.GetNames lists the names in order of value, so '[^1]' is the highest mode; a mode
        // added after it must appear in the help too.
        Assert.Contains($"{nameof(Game.Core.GameMode.Mode0)} to {Enum.GetNames<Game.Core.GameMode>()[^1]}", output);
    }

    [Fact]
    public void Check_content_has_help_of_its_own()
    {
        var (code, output, _) = Run("check-content", "--help");

        Assert.Equal(0, code);
        Assert.Contains("Eureka check-content [options]", output);
        Assert.Contains("--content <DIR>", output);
        // This rules out '--levels' as well, since the text searched for is a part of it.
        Assert.DoesNotContain("--level", output);
    }

    [Fact]
    public void Check_content_reports_each_error_with_its_place_and_exits_1()
    {
        var content = Directory.CreateTempSubdirectory("eureka-check-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "scenes"));
            // The unknown component stands on the third line of this text, hence the ':3:'
            // expected below.
            File.WriteAllText(Path.Combine(content, "scenes", "a.yaml"), "name: A\ncomponents:\n  - NoSuchComponent: {}\n");

            var (code, output, _) = Run("check-content", "--content", content);

            Assert.Equal(1, code);
            // The place starts with a path relative to the content folder. Multiline lets '^'
            // match at the start of any line, so other lines may come first, and the column may be
            // any number.
            Assert.Matches(new System.Text.RegularExpressions.Regex(@"^scenes/a\.yaml:3:\d+: unknown component", System.Text.RegularExpressions.RegexOptions.Multiline), output);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void Check_content_of_a_missing_folder_says_so_and_exits_2()
    {
        var (code, _, error) = Run("--content", "/nonexistent/eureka-content", "check-content");

        Assert.Equal(2, code);
        // Apart from the line end, this is the entire error text: unlike a bad command line, a
        // missing folder prints no usage, although both exit with 2.
        Assert.Equal("eureka: content folder not found: /nonexistent/eureka-content", error.TrimEnd());
    }
}
