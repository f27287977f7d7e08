/*
 * Adds the soak command, whose action passes the parsed values to Run and returns Run's result as
 * the exit code. Run finds the content folder, then leaves the playing and measuring to SoakRun,
 * either headless or in the game window.
 */
using System.CommandLine;
using System.Globalization;
using Eureka.Runtime;
using Microsoft.Extensions.Logging;

namespace Eureka.Commands;

/// <summary>Plays every level's solution many times over and fails when memory or textures keep growing (<see cref="SoakRun"/>).</summary>
public sealed class SoakCommand : Command
{
    public const int DefaultLevels = 1000;

    /// <summary>
    /// Nullable so that a missing option can be told apart; the action then puts in DefaultLevels.
    /// </summary>
    public Option<int?> Levels { get; } = OptionValues.Single<int?>("--levels", "N",
        $"levels to play from their solutions (default {DefaultLevels})", "option '--levels' needs a number of levels", ReadLevels);

    public Option<bool> Window { get; } = new("--window") { Description = "play them in the game window instead of headless" };

    /// <summary>
    /// Needs the same ProgramOptions object whose Content option is registered with the parser,
    /// since GetValue looks an option up by its object.
    /// </summary>
    public SoakCommand(ProgramOptions options)
        : base("soak", "play every level's solution over and over; print resident memory, managed heap and live textures at 10, 100 and N levels, exit 1 when one grew more than 10 %")
    {
        Options.Add(Levels);
        Options.Add(Window);
        SetAction(result => Run(result.GetValue(options.Content), result.GetValue(Levels) ?? DefaultLevels, result.GetValue(Window), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
    }

    public static int Run(string? contentDir, int levels, bool window, TextWriter output, TextWriter error)
    {
        var root = Startup.ContentRoot(contentDir);
        if (root == null || !Directory.Exists(root))
        {
            error.WriteLine($"eureka: content folder not found{(contentDir != null ? $": {contentDir}" : "")}");
            return ProgramCommandLine.UsageError;
        }
        if (!window) return SoakRun.RunHeadless(root, Startup.Components(), levels, output);
        // Only the window run takes a logger. The factory is disposed after RunWindow has returned
        // its code.
        using var logging = GameLogging.Create(null);
        return SoakRun.RunWindow(root, Startup.Components(), levels, output, logging.CreateLogger("Eureka"));
    }

    private static string? ReadLevels(string word, out int? value)
    {
        value = null;
        // Digits only, with both 1 and 1000000 accepted; a number too large for int fails to parse
        // and gets the same message.
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 1_000_000)
            return $"option '--levels' needs a number from 1 to 1000000, not '{word}'";
        value = n;
        return null;
    }
}
