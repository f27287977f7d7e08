/*
 * Static logging calls that check one switch, then pass the message on at the matching level.
 */
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime;

/// <summary>The game's log: forwards to the running engine's logger while <see cref="allowDebug"/> is on.</summary>
public static class MyDebug
{
    /// <summary>Switch of the whole log; on from start-up.</summary>
    public static bool allowDebug = true;

    /// <summary>
    /// Looked up on each call, so messages follow the engine as it starts or stops.
    /// </summary>
    private static ILogger Logger => Engine.CurrentOrNull?.Log ?? GameLogging.Fallback;

    public static void Log(object? message)
    {
        // The message is passed as a value, not as the template, so braces in it are not parsed.
        if (allowDebug) Logger.LogInformation("{Message}", message);
    }

    public static void LogWarning(object? message)
    {
        if (allowDebug) Logger.LogWarning("{Message}", message);
    }

    public static void LogError(object? message)
    {
        if (allowDebug) Logger.LogError("{Message}", message);
    }

    public static void LogFormat(string format, params object?[] args)
    {
        if (!allowDebug) return;
        string text;
        try
        {
            text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A bad format still gets logged: "{0} {1}" with the single argument 5 gives "{0} {1}
            // 5".
            text = format + " " + string.Join(", ", args);
        }
        Logger.LogInformation("{Message}", text);
    }
}
