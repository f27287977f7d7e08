namespace Eureka.Runtime.Hosting;

/// <summary>The program's command line, parsed; <see cref="Error"/> is set when it could not be read.</summary>
public sealed record CommandLine
{
    public const string Usage =
        """
        usage: Eureka [options]
               Eureka check-content [--content DIR]
        options:
          --data-dir DIR          keep saves and logs in DIR
          --content DIR           read content from DIR
          --help                  show this text
        """;

    public string? Command { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public bool Help { get; init; }
    public string? Error { get; init; }

    private static readonly string[] Commands = ["check-content"];

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--data-dir":
                {
                    var v = Value();
                    if (v == null) return Fail("option '--data-dir' needs a folder");
                    result = result with { DataDir = v };
                    break;
                }
                case "--content":
                {
                    var v = Value();
                    if (v == null) return Fail("option '--content' needs a folder");
                    result = result with { ContentDir = v };
                    break;
                }
                default:
                    if (Array.IndexOf(Commands, a) >= 0 && result.Command == null)
                    {
                        result = result with { Command = a };
                        break;
                    }
                    return Fail(a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'");
            }
        }
        return result;

        CommandLine Fail(string message) => new() { Error = message };
    }
}
