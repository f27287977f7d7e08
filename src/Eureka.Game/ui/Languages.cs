using System.Globalization;

namespace Eureka.Game.UI;

/// <summary>
/// The fourteen interface languages in the order both language lists show them: the code stored
/// under "Language" and naming the texts table, the device language that picks it on the first
/// run, and the font family its script is drawn in.
/// </summary>
public static class Languages
{
    public const string Default = "en";

    public static IReadOnlyList<string> Codes { get; } = ["en", "fr", "vi", "es", "gm", "in", "ita", "jp", "kr", "ru", "tr", "ar", "pt", "id"];

    /// <summary>The two-letter device language that each code answers to; Hindi is never picked for the player.</summary>
    private static readonly Dictionary<string, string> DeviceLanguages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "en", ["fr"] = "fr", ["vi"] = "vi", ["es"] = "es", ["de"] = "gm", ["it"] = "ita", ["ja"] = "jp",
        ["ko"] = "kr", ["ru"] = "ru", ["tr"] = "tr", ["ar"] = "ar", ["pt"] = "pt", ["id"] = "id",
    };

    private static readonly Dictionary<string, string> Fonts = new(StringComparer.Ordinal)
    {
        ["in"] = "Noto Sans Devanagari", ["jp"] = "Noto Sans CJK JP", ["kr"] = "Noto Sans CJK KR", ["ar"] = "Noto Sans Arabic",
    };

    private static readonly HashSet<string> RightToLeft = new(StringComparer.Ordinal) { "ar" };

    public static bool IsKnown(string? code) => code != null && Codes.Contains(code);

    /// <summary>The code the device's language picks, or null when none of the fourteen matches.</summary>
    public static string? ForDevice(CultureInfo? culture)
    {
        var two = culture?.TwoLetterISOLanguageName;
        // Older systems still name Indonesian "in".
        if (two == "in") two = "id";
        return two != null && DeviceLanguages.TryGetValue(two, out var code) ? code : null;
    }

    /// <summary>The family that draws the language's script; empty for the Latin and Cyrillic ones, which the default font covers.</summary>
    public static string Font(string code) => Fonts.GetValueOrDefault(code, "");

    public static bool IsRightToLeft(string code) => RightToLeft.Contains(code);

    /// <summary>The texts table of a code, relative to the content folder.</summary>
    public static string TablePath(string code) => "texts/" + code + ".yaml";
}
