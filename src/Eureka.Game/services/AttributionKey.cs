using Microsoft.Extensions.Logging;

namespace Eureka.Game.Services;

/// <summary>The attribution developer key from the environment: letters and digits only; anything else is refused (logged without the key).</summary>
public static class AttributionKey
{
    public const string EnvironmentVariable = "EUREKA_ATTRIBUTION_KEY";
    public const int MaxLength = 64;

    public static string Read(string? text, ILogger log)
    {
        var key = text?.Trim() ?? "";
        if (key.Length == 0) return "";
        if (key.Length > MaxLength || !key.All(char.IsAsciiLetterOrDigit))
        {
            log.LogError("The attribution developer key in {Variable} is not letters and digits of at most {Max} characters; attribution stays off", EnvironmentVariable, MaxLength);
            return "";
        }
        return key;
    }
}
