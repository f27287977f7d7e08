/*
 * Turns the argument words into one immutable record, or into a record that carries only an error
 * message. Parse walks the words once from left to right, and each recognised option replaces the
 * working record with a copy that has one more property set. Options with a value move the shared
 * index past it, so the loop sees only options and command words. The first problem ends the walk,
 * so a caller has to look at Error before it relies on the other properties.
 */
namespace Eureka.Runtime.Hosting;

/// <summary>The program's command line, parsed; <see cref="Error"/> is set when it could not be read.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Written by hand rather than built from the switch in Parse, so a new option, mode or limit
    /// has to be changed in both places.
    /// </summary>
    public const string Usage =
        """
        usage: Eureka [options]
               Eureka check-content [--content DIR]
               Eureka soak [--levels N] [--window] [--content DIR]
        options:
          --data-dir DIR          keep saves and logs in DIR
          --content DIR           read content from DIR
          --scene FILE            open a content scene instead of the game
          --screenshot FILE       write a PNG of the frame at --screenshot-at seconds, then exit
          --screenshot-at SECONDS when to take the screenshot (default 0: the first frame)
          --level N               after the loader, open level N (of Mode0 unless --mode)
          --mode NAME             after the loader, open a level of mode NAME (Mode0 to Mode3)
          --ads KEY=VALUE,...     house-ad settings over content/config/ads.yaml (fill, latency, revenue, ...)
          --levels N              soak: levels to play from their solutions (default 1000)
          --window                soak: play them in the window rather than headless
          --help                  show this text
        """;

    public string? Command { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public string? Scene { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Null means the option was not given, which differs from an explicit 0; the check at the end
    /// of Parse depends on that difference.
    /// </summary>
    public double? ScreenshotAt { get; init; }
    public int? Level { get; init; }
    public string? Mode { get; init; }
    public IReadOnlyList<KeyValuePair<string, string>>? Ads { get; init; }
    public int? Levels { get; init; }
    public bool Window { get; init; }
    public bool Help { get; init; }
    public string? Error { get; init; }

    private static readonly string[] Commands = ["check-content", "soak"];
    private static readonly string[] Modes = ["Mode0", "Mode1", "Mode2", "Mode3"];

    /// <summary>
    /// An empty list gives a record with nothing set and no error. Seeing --help does not stop the
    /// walk, so "--help --bogus" still returns the error, with Help false.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Captures the loop's index and advances it on success, so the value is not read again
            // as an argument. On null the index stays put.
            string? Value()
            {
                // Only a double dash marks the next word as an option: "--scene --window" has no
                // value, while "--scene -x" takes "-x" as the file.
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
                case "--scene":
                {
                    var v = Value();
                    if (v == null) return Fail("option '--scene' needs a file");
                    result = result with { Scene = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (v == null) return Fail("option '--screenshot' needs a file");
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail($"option '--screenshot' writes a .png file, not '{v}'");
                    result = result with { ScreenshotPath = v };
                    break;
                }
                case "--screenshot-at":
                {
                    // Read the raw next word: a negative number starts with '-' and must still be seen to be refused.
                    if (i + 1 >= args.Count) return Fail("option '--screenshot-at' needs a number of seconds");
                    var v = args[++i];
                    // The invariant culture keeps "0.5" readable whatever the system's decimal
                    // separator. NaN would slip through both range comparisons, which are false
                    // for it, so the finite check has to refuse it. "-1" parses and then fails the
                    // range.
                    if (!double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var at) || !double.IsFinite(at) || at < 0 || at > 3600)
                        return Fail($"option '--screenshot-at' needs seconds from 0 to 3600, not '{v}'");
                    result = result with { ScreenshotAt = at };
                    break;
                }
                case "--level":
                {
                    if (i + 1 >= args.Count) return Fail("option '--level' needs a level number");
                    var v = args[++i];
                    // NumberStyles.None accepts digits alone, so "-5", "+5" and " 5" fail to
                    // parse, as does a number too large for an int. "0" parses and is refused by
                    // the lower bound.
                    if (!int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level) || level < 1)
                        return Fail($"option '--level' needs a level number from 1, not '{v}'");
                    result = result with { Level = level };
                    break;
                }
                case "--levels":
                {
                    if (i + 1 >= args.Count) return Fail("option '--levels' needs a number of levels");
                    var v = args[++i];
                    if (!int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 1 || n > 1_000_000)
                        return Fail($"option '--levels' needs a number from 1 to 1000000, not '{v}'");
                    result = result with { Levels = n };
                    break;
                }
                case "--window":
                    result = result with { Window = true };
                    break;
                case "--mode":
                {
                    var v = Value();
                    if (v == null) return Fail("option '--mode' needs a mode name (Mode0 to Mode3)");
                    // Case is ignored in the match, but the table's own spelling is stored:
                    // "mode2" becomes "Mode2".
                    var mode = Array.Find(Modes, m => string.Equals(m, v, StringComparison.OrdinalIgnoreCase));
                    if (mode == null) return Fail($"option '--mode' needs Mode0, Mode1, Mode2 or Mode3, not '{v}'");
                    result = result with { Mode = mode };
                    break;
                }
                case "--ads":
                {
                    var v = Value();
                    if (v == null) return Fail("option '--ads' needs KEY=VALUE settings");
                    // A non-null result is the problem's text; null means the pairs were read.
                    if (Eureka.Runtime.Ads.HouseAdSettings.ParseOverrides(v, out var pairs) is { } problem) return Fail($"option '--ads': {problem}");
                    // Repeated --ads options add up in the order typed, whereas repeating another
                    // value option keeps just the last value.
                    result = result with { Ads = [.. result.Ads ?? [], .. pairs] };
                    break;
                }
                default:
                    // A command may stand before or after options, but only one is taken: in "soak
                    // soak" the second word falls through to the unexpected argument error.
                    if (Array.IndexOf(Commands, a) >= 0 && result.Command == null)
                    {
                        result = result with { Command = a };
                        break;
                    }
                    return Fail(a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'");
            }
        }
        // Checked after the loop because the two options may come in either order.
        if (result.ScreenshotAt != null && result.ScreenshotPath == null) return Fail("option '--screenshot-at' needs '--screenshot FILE'");
        return result;

        // Starts from a fresh record, so options read before the problem are dropped.
        CommandLine Fail(string message) => new() { Error = message };
    }
}
