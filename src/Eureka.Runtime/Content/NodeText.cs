/*
 * Parses scalar nodes into numbers and booleans, independent of the machine's culture, and words
 * what was found for error messages. The Try methods report nothing: they return false and leave
 * the error to the caller. They look only at the text, so a quoted "5" is a number too.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Eureka.Runtime.Content;

/// <summary>Reading plain values out of YAML nodes, and describing a node in an error.</summary>
internal static class NodeText
{
    /// <summary>An unquoted empty value, "~" or "null".</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s
        && s.Value is null or "" or "~" or "null" or "Null" or "NULL";

    /// <summary>
    /// Block scalars, literal or folded, answer false as well.
    /// </summary>
    public static bool IsQuoted(YamlScalarNode s) => s.Style is ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted;

    /// <summary>How an error names what it found: 'text', nothing, a list, a mapping.</summary>
    public static string Found(YamlNode node) => node switch
    {
        YamlSequenceNode => "a list",
        YamlMappingNode => "a mapping",
        _ when IsNull(node) => "nothing",
        YamlScalarNode s => $"'{Clip(s.Value ?? "")}'",
        _ => "nothing",
    };

    public static bool TryInt(YamlNode node, out int value)
    {
        value = 0;
        // Only a leading sign is allowed: -5 and +5 pass, while 1.0, 1,000 and digits with spaces
        // around them do not.
        return node is YamlScalarNode s && int.TryParse(s.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryLong(YamlNode node, out long value)
    {
        value = 0;
        return node is YamlScalarNode s && long.TryParse(s.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryDouble(YamlNode node, out double value)
    {
        value = 0;
        // The finite test turns away NaN and Infinity, which double.TryParse accepts by name, and
        // overflow such as 1e999.
        return node is YamlScalarNode s
            && double.TryParse(s.Value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value);
    }

    public static bool TryFloat(YamlNode node, out float value)
    {
        // The range is tested as a double, because casting 1e39 to float would give infinity.
        var ok = TryDouble(node, out var d) && d is >= float.MinValue and <= float.MaxValue;
        value = ok ? (float)d : 0f;
        return ok;
    }

    public static bool TryBool(YamlNode node, out bool value)
    {
        value = false;
        if (node is not YamlScalarNode s) return false;
        switch (s.Value)
        {
            // Only these spellings count; "yes", "on" and "1" are refused.
            case "true" or "True" or "TRUE":
                value = true;
                return true;
            case "false" or "False" or "FALSE":
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// At most 40 characters come out: a text of 41 is cut to 37 plus three dots.
    /// </summary>
    private static string Clip(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
