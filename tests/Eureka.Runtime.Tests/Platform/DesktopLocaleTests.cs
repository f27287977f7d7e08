/*
 * Checks how a language is read from Unix locale names and which of three environment variables
 * supplies it. Parse handles one name and gives null when it holds no language; Read picks the
 * variable and falls back to the culture passed in.
 */
using System.Globalization;
using Eureka.Runtime.Platform;

namespace Eureka.Runtime.Tests.Platform;

public sealed class DesktopLocaleTests
{
    /// <summary>
    /// French appears in none of the variable values below, so an "fr" result can only be this
    /// fallback.
    /// </summary>
    private static readonly CultureInfo Current = CultureInfo.GetCultureInfo("fr-FR");

    [Theory]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("pt_BR@euro", "pt")]
    [InlineData("de", "de")]
    [InlineData("ru_RU.KOI8-R", "ru")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData(".UTF-8", null)]
    public void A_locale_name_gives_its_language(string value, string? language) =>
        Assert.Equal(language, DesktopLocale.Parse(value)?.TwoLetterISOLanguageName);

    [Theory]
    [InlineData("es_ES.UTF-8", "ko_KR.UTF-8", "ja_JP.UTF-8", "es")]
    [InlineData("", "ko_KR.UTF-8", "ja_JP.UTF-8", "ko")]
    [InlineData(null, null, "ja_JP.UTF-8", "ja")]
    [InlineData(null, null, null, "fr")]
    [InlineData("C", null, "ja_JP.UTF-8", "fr")]
    public void The_first_variable_set_decides_and_a_plain_c_locale_leaves_the_culture(string? all, string? messages, string? lang, string language)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // The lookup is a function over a dictionary, so the machine's own variables play no part.
        // With LC_ALL at "C", the search ends there: LANG's Japanese is not reached and the
        // fallback stays.
        Assert.Equal(language, DesktopLocale.Read(name => env.GetValueOrDefault(name), Current).TwoLetterISOLanguageName);
    }
}
