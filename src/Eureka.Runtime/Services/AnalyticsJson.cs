/*
 * Turns an ordered parameter list into JSON text and back for storage. Write picks the JSON kind
 * from each value's runtime type, and Read picks the .NET type from the JSON kind, so the trip
 * does not keep each type: an int or long comes back as a double. Both work on a list, not a
 * dictionary, so order and repeated keys survive.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Eureka.Runtime.Services;

/// <summary>Parameters of an event as a JSON object, in their order; numbers stay numbers, everything else is text.</summary>
public static class AnalyticsJson
{
    public static string Write(IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (parameters.Count == 0) return "{}";
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it; read before that, the buffer
        // could lack the end of the object.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    // JSON has no NaN or infinity and WriteNumber throws on them, so they fall to
                    // the default case and are stored as text such as "NaN".
                    case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
                    case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
                    case int i: json.WriteNumber(key, i); break;
                    case long l: json.WriteNumber(key, l); break;
                    case bool b: json.WriteBoolean(key, b); break;
                    default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads what <see cref="Write"/> wrote; null when the text is not such an object.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>>? Read(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var list = new List<KeyValuePair<string, object>>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // An int 3 is written as 3 and read as the double 3.0; a nested object or array is
                // kept as its raw JSON text.
                object value = p.Value.ValueKind switch
                {
                    JsonValueKind.Number => p.Value.GetDouble(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.String => p.Value.GetString()!,
                    _ => p.Value.GetRawText(),
                };
                list.Add(new(p.Name, value));
            }
            return list;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
