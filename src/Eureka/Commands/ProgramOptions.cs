/*
 * Defines the command-line options and the readers that turn their words into typed values. An
 * option that takes a value hands its reader to OptionValues; the reader returns null for a good
 * word, or the message to show, and gives the value through its out parameter. For the settings
 * kept between runs, three states matter: null means the option was not given, "" means clear the
 * setting, and other text replaces it. ServiceWiring acts on that difference when it stores them.
 */
using System.CommandLine;
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Services;

namespace Eureka.Commands;

/// <summary>The options of the program, made afresh for each command line.</summary>
public sealed class ProgramOptions
{
    /// <summary>
    /// Ordered by enum value, so the first and last entries bound the range shown in the help.
    /// Being static, it is filled before the instance properties below use it in their texts.
    /// </summary>
    private static readonly string[] ModeNames = Enum.GetNames<GameMode>();

    /// <summary>Where saves and logs live; every command understands it.</summary>
    public Option<string?> DataDir { get; } = Recursive(OptionValues.Single<string?>("--data-dir", "DIR",
        "keep saves and logs in DIR instead of the per-user data folder", "option '--data-dir' needs a folder", OptionValues.AnyText));

    /// <summary>Where content is read from; every command understands it.</summary>
    public Option<string?> Content { get; } = Recursive(OptionValues.Single<string?>("--content", "DIR",
        "read content from DIR instead of the repository's content/", "option '--content' needs a folder", OptionValues.AnyText));

    public Option<string?> Scene { get; } = OptionValues.Single<string?>("--scene", "FILE",
        "open a content scene (e.g. scenes/showcase.yaml) instead of the game", "option '--scene' needs a file", OptionValues.AnyText);

    public Option<string?> Screenshot { get; } = OptionValues.Single<string?>("--screenshot", "FILE",
        "write a PNG of the frame at --screenshot-at seconds, then exit", "option '--screenshot' needs a file", ReadPng);

    /// <summary>
    /// Stays null when not given; the launcher then takes 0, the first frame.
    /// </summary>
    public Option<double?> ScreenshotAt { get; } = OptionValues.Single<double?>("--screenshot-at", "SECONDS",
        "when to take the screenshot (default 0: the first frame)", "option '--screenshot-at' needs a number of seconds", ReadSeconds);

    public Option<bool> ExitWhenInteractive { get; } = new("--exit-when-interactive")
    {
        Description = "close the window as soon as the first level is on screen and takes input; the log says how long after the process started",
    };

    /// <summary>
    /// The help names the first mode as the default, so reordering the GameMode values changes this
    /// text.
    /// </summary>
    public Option<int?> Level { get; } = OptionValues.Single<int?>("--level", "N",
        $"after the loading screen, open level N (of {ModeNames[0]} unless --mode says otherwise)", "option '--level' needs a level number", ReadLevel);

    public Option<GameMode?> Mode { get; } = OptionValues.Single<GameMode?>("--mode", "NAME",
        $"the mode of --level: {ModeRange}", $"option '--mode' needs a mode name ({ModeRange})", ReadMode);

    public Option<IReadOnlyList<KeyValuePair<string, string>>?> Ads { get; } = OptionValues.Repeated<KeyValuePair<string, string>>("--ads", "KEY=VALUE,...",
        "house-ad settings over content/config/ads.yaml (fill rates, load latency, revenue, test mode)", "option '--ads' needs KEY=VALUE settings", ReadAds);

    /// <summary>
    /// The lambda supplies the option's name, because ReadAddress serves several options while a
    /// ValueReader receives only the word and the out value.
    /// </summary>
    public Option<string?> RemoteConfig { get; } = OptionValues.Single<string?>("--remote-config", "URL",
        "fetch remote configuration (a JSON object of key and text) from URL at each launch, and keep URL as the setting; \"\" clears it. Only https:// or a loopback http:// address",
        "option '--remote-config' needs an address (or \"\" to clear the setting)", (string w, out string? v) => ReadAddress("--remote-config", w, out v));

    public Option<string?> AnalyticsEndpoint { get; } = OptionValues.Single<string?>("--analytics-endpoint", "URL",
        "also export analytics events over OTLP (HTTP) to the collector at URL, and keep URL as the setting; \"\" clears it. Only https:// or a loopback http:// address",
        "option '--analytics-endpoint' needs an address (or \"\" to clear the setting)", (string w, out string? v) => ReadAddress("--analytics-endpoint", w, out v));

    public Option<string?> ProbeHosts { get; } = OptionValues.Single<string?>("--probe-hosts", "HOST,...",
        "ping these hosts (names or IP addresses) to tell whether the game is online, and keep them as the setting; \"\" clears it (then the local house network answers)",
        "option '--probe-hosts' needs host names (or \"\" to clear the setting)", ReadHosts);

    public Option<string?> ProbeUrls { get; } = OptionValues.Single<string?>("--probe-urls", "URL,...",
        "fetch these pages to tell whether the game is online, and keep them as the setting; \"\" clears it. Only https:// or loopback http:// addresses",
        "option '--probe-urls' needs addresses (or \"\" to clear the setting)", ReadUrls);

    public Option<string?> StoreLink { get; } = OptionValues.Single<string?>("--store-link", "URL",
        "the game's store page, opened by the update and rating screens, kept as the setting; \"\" clears it",
        "option '--store-link' needs an address (or \"\" to clear the setting)", (string w, out string? v) => ReadAddress("--store-link", w, out v));

    public Option<string?> ShareLink { get; } = OptionValues.Single<string?>("--share-link", "URL",
        "the link the share button puts on the clipboard (the store link when not set), kept as the setting; \"\" clears it",
        "option '--share-link' needs an address (or \"\" to clear the setting)", (string w, out string? v) => ReadAddress("--share-link", w, out v));

    public Option<string?> AttributionEndpoint { get; } = OptionValues.Single<string?>("--attribution-endpoint", "URL",
        "post attribution reports (ad revenue) to URL once attribution has started, and keep URL as the setting; \"\" clears it. Only https:// or a loopback http:// address. The developer key comes from the environment variable " + Game.Services.AttributionKey.EnvironmentVariable,
        "option '--attribution-endpoint' needs an address (or \"\" to clear the setting)", (string w, out string? v) => ReadAddress("--attribution-endpoint", w, out v));

    /// <summary>
    /// Not part of Play, so a command that wants it has to add it itself.
    /// </summary>
    public Option<string?> Html { get; } = OptionValues.Single<string?>("--html", "FILE",
        "also write the report as a web page with a chart of the level funnel to FILE", "option '--html' needs a file", OptionValues.AnyText);

    /// <summary>The options of playing, which the root command takes.</summary>
    public IEnumerable<Option> Play => [DataDir, Content, Scene, Screenshot, ScreenshotAt, ExitWhenInteractive, Level, Mode, Ads, RemoteConfig, AnalyticsEndpoint, ProbeHosts, ProbeUrls, StoreLink, ShareLink, AttributionEndpoint];

    /// <summary>
    /// Names only the two ends, which reads as a range only while the mode names run in enum order.
    /// </summary>
    private static string ModeRange => $"{ModeNames[0]} to {ModeNames[^1]}";

    /// <summary>
    /// Sets the flag that lets subcommands accept an option added to a parent, and returns the same
    /// object so it fits in a property initializer. SoakCommand relies on this: it reads Content
    /// without adding it to its own options.
    /// </summary>
    private static T Recursive<T>(T option) where T : Option
    {
        option.Recursive = true;
        return option;
    }

    /// <summary>
    /// Checks the ending only, in any letter case, so "shot.PNG" passes. The value is set even for
    /// a rejected word, so callers must go by the returned message.
    /// </summary>
    private static string? ReadPng(string word, out string? value)
    {
        value = word;
        return word.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : $"option '--screenshot' writes a .png file, not '{word}'";
    }

    private static string? ReadSeconds(string word, out double? value)
    {
        value = null;
        // The invariant culture makes "1.5" mean the same on every machine, and "1e3" reads as
        // 1000. NaN would slip through both range comparisons, hence the IsFinite test. Both 0 and
        // 3600 are accepted.
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !double.IsFinite(at) || at < 0 || at > 3600)
            return $"option '--screenshot-at' needs seconds from 0 to 3600, not '{word}'";
        value = at;
        return null;
    }

    private static string? ReadLevel(string word, out int? value)
    {
        value = null;
        // NumberStyles.None takes digits alone, so "+3", " 3" and "3.0" fail, as does a number too
        // large for int. "0" parses but is stopped by the lower bound; no upper bound is checked
        // here.
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
            return $"option '--level' needs a level number from 1, not '{word}'";
        value = level;
        return null;
    }

    private static string? ReadMode(string word, out GameMode? value)
    {
        value = null;
        // Matching against the names, rather than parsing the word directly, keeps out numbers and
        // comma-joined names, which Enum.Parse would accept.
        var name = Array.Find(ModeNames, m => string.Equals(m, word, StringComparison.OrdinalIgnoreCase));
        if (name == null) return $"option '--mode' needs {string.Join(", ", ModeNames[..^1])} or {ModeNames[^1]}, not '{word}'";
        // Cannot fail, since name is the enum's own spelling and not the user's.
        value = Enum.Parse<GameMode>(name);
        return null;
    }

    // Empty clears the setting; anything else must be an address the game may reach.
    private static string? ReadAddress(string name, string word, out string? value)
    {
        value = null;
        if (word.Length == 0)
        {
            // Must be "" and not null: ServiceWiring deletes the stored key for "" but leaves it
            // untouched for null.
            value = "";
            return null;
        }
        // Check returns null for an acceptable address, otherwise a phrase that completes the
        // sentence after the quoted address.
        if (RemoteAddress.Check(word, out var address) is { } problem)
            return $"option '{name}': '{(Uri.TryCreate(word, UriKind.Absolute, out var uri) ? RemoteAddress.ForLog(uri) : word)}' {problem}";
        // Keeps the address as it was typed instead of the normalized form Uri would print.
        value = address!.OriginalString;
        return null;
    }

    private static string? ReadHosts(string word, out string? value)
    {
        value = null;
        // Blank entries vanish, so "a, ,b" gives a and b. An empty word gives no hosts, skips the
        // loop and joins to "", which clears the setting.
        var hosts = word.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // A check of spelling only; nothing is looked up on the network. One bad entry rejects the
        // whole list.
        foreach (var h in hosts)
            if (Uri.CheckHostName(h) == UriHostNameType.Unknown) return $"option '--probe-hosts': '{h}' is not a host name or IP address";
        value = string.Join(",", hosts);
        return null;
    }

    private static string? ReadUrls(string word, out string? value)
    {
        value = null;
        var urls = word.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var kept = new List<string>();
        foreach (var u in urls)
        {
            // Blank entries are already gone, so the empty-word case of ReadAddress never arises
            // here. The first bad address ends the reading with value still null.
            if (ReadAddress("--probe-urls", u, out var one) is { } problem) return problem;
            kept.Add(one!);
        }
        value = string.Join(",", kept);
        return null;
    }

    private static string? ReadAds(string word, out IReadOnlyList<KeyValuePair<string, string>> value)
    {
        // The pairs are handed on even when there is a problem, so the returned message decides
        // whether they count.
        var problem = HouseAdSettings.ParseOverrides(word, out var pairs);
        value = pairs;
        return problem == null ? null : $"option '--ads': {problem}";
    }
}
