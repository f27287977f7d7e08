using System.Globalization;
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Core;

/// <summary>
/// Date-times in the store: local time as invariant text with every tick, so a value reads back
/// exactly whatever the player's language or region. Texts in the current culture's form are still
/// read, for values typed by hand.
/// </summary>
public static class StoredDateTime
{
    public const string Format = "yyyy-MM-ddTHH:mm:ss.fffffff";

    public static string ToText(DateTime time) => ToLocal(time).ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime time)
    {
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
        {
            time = DateTime.SpecifyKind(time, DateTimeKind.Local);
            return true;
        }
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out time))
        {
            time = ToLocal(time);
            return true;
        }
        time = default;
        return false;
    }

    /// <summary>
    /// The date-time under <paramref name="key"/>; false when the key is absent or its text does not
    /// parse (the log says which), so that the caller's default applies.
    /// </summary>
    public static bool TryRead(IKeyValueStore store, string key, ILogger log, out DateTime time)
    {
        time = default;
        if (!store.HasKey(key)) return false;
        var text = store.GetString(key, "");
        if (TryParse(text, out time)) return true;
        log.LogWarning("Stored date-time '{Text}' under '{Key}' cannot be read; it counts as absent", text, key);
        return false;
    }

    public static void Write(IKeyValueStore store, string key, DateTime time) => store.SetString(key, ToText(time));

    // A time without a kind is taken as the device's local time, the only kind the game stores.
    private static DateTime ToLocal(DateTime time) =>
        time.Kind == DateTimeKind.Utc ? time.ToLocalTime() : DateTime.SpecifyKind(time, DateTimeKind.Local);
}
