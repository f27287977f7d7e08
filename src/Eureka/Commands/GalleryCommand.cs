/*
 * Validates the content folder, prepares the destination folder, then hands the work to
 * GalleryRun, whose result becomes the exit code. Both folders come from the command line, so
 * trouble with either returns the usage code 2 before any level is opened.
 */
using System.CommandLine;
using Eureka.Runtime;
using Microsoft.Extensions.Logging;

namespace Eureka.Commands;

/// <summary>The gallery command: a picture of every level's opening and solved frames, and a page of them.</summary>
public sealed class GalleryCommand : Command
{
    public Argument<string> Folder { get; } = new("DIR") { Description = "the folder the pictures and index.html go to (made when missing)" };

    public GalleryCommand(ProgramOptions options)
        : base("gallery", "open every level of the first mode in the game window, play its solution and write its opening and solved frames to DIR with an index.html that shows them as a grid")
    {
        Arguments.Add(Folder);
        // Parsing reports a missing DIR as an error and ProgramCommandLine.Run stops on it before
        // invoking the action, hence the null-forgiving mark.
        SetAction(result => Run(result.GetValue(options.Content), result.GetValue(Folder)!, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
    }

    public static int Run(string? contentDir, string folder, TextWriter output, TextWriter error)
    {
        var root = Startup.ContentRoot(contentDir);
        if (root == null || !Directory.Exists(root))
        {
            error.WriteLine($"eureka: content folder not found{(contentDir != null ? $": {contentDir}" : "")}");
            return ProgramCommandLine.UsageError;
        }
        try
        {
            // Does nothing when the folder exists. It comes after the content check, so a wrong
            // content path leaves no empty folder behind.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"eureka: gallery folder {folder} cannot be made: {e.Message}");
            return ProgramCommandLine.UsageError;
        }
        // Disposed only after GalleryRun.Run returns, so the logger stays usable for the whole
        // run.
        using var logging = GameLogging.Create(null);
        return GalleryRun.Run(root, Startup.Components(), folder, output, logging.CreateLogger("Eureka"));
    }
}
