using System.Globalization;

namespace Eureka.Runtime.Platform;

/// <summary>
/// The player's language on a desktop: the locale variables as the C library reads them (LC_ALL,
/// then LC_MESSAGES, then LANG), else the .NET current culture. "C" and "POSIX" name no language.
/// </summary>
public static class DesktopLocale
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static CultureInfo Read(Func<string, string?> environment, CultureInfo current)
    {
        foreach (var name in Variables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // The first variable that is set decides, as it does for every other program.
            return Parse(value) ?? current;
        }
        return current;
    }

    /// <summary>"ja_JP.UTF-8", "pt_BR@euro" or "de" as a culture; null for "C", "POSIX" or an unknown language.</summary>
    public static CultureInfo? Parse(string value)
    {
        var name = value.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        if (name.Length == 0 || name is "C" or "POSIX") return null;
        name = name.Replace('_', '-');
        try
        {
            var culture = CultureInfo.GetCultureInfo(name);
            return culture.TwoLetterISOLanguageName is { Length: > 0 } and not "iv" ? culture : null;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
