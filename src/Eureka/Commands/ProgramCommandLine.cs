using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Eureka.Commands;

/// <summary>
/// The program's commands: playing is the root, and each other job (checking content, ...) is a
/// subcommand with its own generated help. A command line that cannot be read prints what is
/// wrong and the usage of the command it was meant for, and exits with 2.
/// </summary>
public sealed class ProgramCommandLine
{
    public const int UsageError = 2;

    // Words starting with '@' are levels, files or values here, never files of more arguments.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    private readonly ProgramOptions options = new();

    public ProgramCommandLine()
    {
        Root = new RootCommand("Eureka, a casual brain-teaser game. Without a command it opens the game window.")
        {
            // The same name in the help however the program was started (dotnet, a test host).
            HelpName = "Eureka",
        };
        // The program's version is the repository's; a version option would only repeat it.
        foreach (var o in Root.Options.Where(o => o is VersionOption).ToList()) Root.Options.Remove(o);
        foreach (var o in options.Play) Root.Options.Add(o);
        Root.Validators.Add(result =>
        {
            if (result.GetResult(options.ScreenshotAt) != null && result.GetResult(options.Screenshot) == null)
                result.AddError("option '--screenshot-at' needs '--screenshot FILE'");
        });
        Root.SetAction(result => PlayCommand.Run(Read(result)));
        Add(new CheckContentCommand(options));
        Add(new AnalyticsCommand(options));
        Add(new SoakCommand(options));
        Add(new GalleryCommand(options));
    }

    public RootCommand Root { get; }

    /// <summary>Parses and runs <paramref name="args"/>; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var commandLine = new ProgramCommandLine();
        var result = commandLine.Parse(args);
        var problems = Problems(result);
        if (problems.Count > 0)
        {
            foreach (var p in problems) error.WriteLine($"eureka: {p}");
            commandLine.WriteUsage(result.CommandResult, error);
            return UsageError;
        }
        var invocation = new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false };
        return result.Action is HelpAction ? InEnglish(() => result.Invoke(invocation)) : result.Invoke(invocation);
    }

    /// <summary>Writes the generated help of the command a result was meant for.</summary>
    public void WriteUsage(System.CommandLine.Parsing.CommandResult meant, TextWriter writer)
    {
        var path = new List<string> { "--help" };
        for (var c = meant; c != null && c.Command != Root; c = c.Parent as System.CommandLine.Parsing.CommandResult)
            path.Insert(0, c.Command.Name);
        var help = Parse(path);
        InEnglish(() => help.Invoke(new InvocationConfiguration { Output = writer, Error = writer }));
    }

    // The parser's messages are read in English so that its word for a stray argument can be told
    // apart from the options' own messages and replaced; its help headings are English like the rest.
    public ParseResult Parse(IReadOnlyList<string> args) => InEnglish(() => Root.Parse(args, Parsing));

    private static T InEnglish<T>(Func<T> run)
    {
        var culture = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        try
        {
            return run();
        }
        finally
        {
            CultureInfo.CurrentUICulture = culture;
        }
    }

    /// <summary>What the parsed command line asks for.</summary>
    public ProgramArguments Read(ParseResult result)
    {
        var problems = Problems(result);
        if (problems.Count > 0) return new ProgramArguments { Error = problems[0] };
        var command = result.CommandResult.Command;
        return new ProgramArguments
        {
            Command = command == Root ? null : command.Name,
            DataDir = result.GetValue(options.DataDir),
            ContentDir = result.GetValue(options.Content),
            Scene = result.GetValue(options.Scene),
            ScreenshotPath = result.GetValue(options.Screenshot),
            ScreenshotAt = result.GetValue(options.ScreenshotAt),
            ExitWhenInteractive = result.GetValue(options.ExitWhenInteractive),
            Level = result.GetValue(options.Level),
            Mode = result.GetValue(options.Mode),
            Ads = result.GetValue(options.Ads),
            RemoteConfig = result.GetValue(options.RemoteConfig),
            AnalyticsEndpoint = result.GetValue(options.AnalyticsEndpoint),
            ProbeHosts = result.GetValue(options.ProbeHosts),
            ProbeUrls = result.GetValue(options.ProbeUrls),
            StoreLink = result.GetValue(options.StoreLink),
            ShareLink = result.GetValue(options.ShareLink),
            AttributionEndpoint = result.GetValue(options.AttributionEndpoint),
            Html = result.GetValue(options.Html),
        };
    }

    private void Add(Command command) => Root.Subcommands.Add(command);

    // A stray word gets the game's wording, like the options' own messages, and comes after
    // them: a bad value often leaves the word after it stray, and the value is the real fault.
    private static List<string> Problems(ParseResult result)
    {
        var stray = result.UnmatchedTokens.Distinct().ToDictionary(t => $"Unrecognized command or argument '{t}'.", t => t.StartsWith('-') ? $"unknown option '{t}'" : $"unexpected argument '{t}'");
        return result.Errors.OrderBy(e => stray.ContainsKey(e.Message)).Select(e => stray.GetValueOrDefault(e.Message, e.Message)).Distinct().ToList();
    }
}
