/*
 * Runs the game's content check over one folder and turns its report into printed lines and an
 * exit code. Findings go to the output writer, while a missing folder goes to the error writer and
 * returns the usage code 2, which keeps it distinct from 1 for bad content.
 */
using System.CommandLine;
using Eureka.Runtime.Content;

namespace Eureka.Commands;

/// <summary>Checks every content file and reports each error as file:line:column: message.</summary>
public sealed class CheckContentCommand : Command
{
    public CheckContentCommand(ProgramOptions options)
        : base("check-content", "check every content file; prints file:line:column: message per error and per warning (\"warning: \" first), exits 1 on any error, 0 when there are only warnings or none")
    {
        SetAction(result => Run(result.GetValue(options.Content), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
    }

    public static int Run(string? contentDir, TextWriter output, TextWriter error)
    {
        var root = Startup.ContentRoot(contentDir);
        if (root == null || !Directory.Exists(root))
        {
            error.WriteLine($"eureka: content folder not found{(contentDir != null ? $": {contentDir}" : "")}");
            return ProgramCommandLine.UsageError;
        }
        var report = Eureka.Game.Core.Checks.GameContentCheck.Check(root, Startup.Components(), new Eureka.Desktop.Pictures.SkiaPictureDecoder());
        var errors = report.Errors;
        foreach (var e in errors) output.WriteLine(e.ToString());
        foreach (var w in report.Warnings) output.WriteLine("warning: " + w);
        // Warnings do not count against the content: no errors and three warnings print three
        // warning lines, then this line, and return 0.
        if (errors.Count == 0) output.WriteLine($"content is good: {root}");
        return errors.Count == 0 ? 0 : 1;
    }
}
