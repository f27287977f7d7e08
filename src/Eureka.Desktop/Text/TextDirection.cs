using System.Text;
using Eureka.Runtime.Rendering;

namespace Eureka.Desktop.Text;

/// <summary>
/// The little of the bidirectional rules the game's texts need: a text that starts in a
/// right-to-left script reads from the right, its left-to-right runs (numbers, Latin words) keep
/// their own order inside it, and its left and right alignments mean start and end.
/// </summary>
internal static class TextDirection
{
    /// <summary>True when the first letter of <paramref name="text"/> is of a right-to-left script.</summary>
    public static bool StartsRightToLeft(string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (Rune.IsLetter(r)) return FontLibrary.IsRightToLeft(r);
        return false;
    }

    public static bool HasRightToLeft(string text) => text.EnumerateRunes().Any(FontLibrary.IsRightToLeft);

    /// <summary>1 for a right-to-left letter, -1 for a left-to-right letter or a digit, 0 for spaces, marks and punctuation.</summary>
    public static int Of(Rune r) =>
        FontLibrary.IsRightToLeft(r) && (Rune.IsLetter(r) || Rune.GetUnicodeCategory(r) is System.Globalization.UnicodeCategory.NonSpacingMark) ? 1
        : Rune.IsLetterOrDigit(r) ? -1 : 0;

    /// <summary>The direction a run of text is shaped in: that of its first strong character, 0 when it has none.</summary>
    public static int Of(string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (Of(r) is not 0 and var d) return d;
        return 0;
    }

    /// <summary>Two runs may be shaped as one only where they do not read in opposite directions.</summary>
    public static bool CanJoin(string a, string b)
    {
        var da = Last(a);
        var db = Of(b);
        return da == 0 || db == 0 || da == db;
    }

    private static int Last(string text)
    {
        var d = 0;
        foreach (var r in text.EnumerateRunes())
            if (Of(r) is not 0 and var x) d = x;
        return d;
    }

    /// <summary>
    /// The order, from the left, in which the runs of a right-to-left line are drawn, given each
    /// run's direction (1 right to left, -1 left to right, 0 neither: spaces and signs). The runs
    /// are reversed, but each stretch of left-to-right runs keeps its order; a sign or space between
    /// two such runs belongs to the stretch, anywhere else it reads with the line.
    /// </summary>
    public static List<int> VisualOrder(IReadOnlyList<int> runDirections)
    {
        var resolved = Resolve(runDirections);
        var groups = new List<List<int>>();
        for (var i = 0; i < resolved.Length; i++)
        {
            if (resolved[i] < 0 && groups.Count > 0 && resolved[groups[^1][^1]] < 0) groups[^1].Add(i);
            else groups.Add([i]);
        }
        groups.Reverse();
        return groups.SelectMany(g => g).ToList();
    }

    /// <summary>Each run's direction with the spaces and signs given theirs: left to right between two left-to-right runs, else right to left.</summary>
    public static int[] Resolve(IReadOnlyList<int> runDirections)
    {
        var resolved = new int[runDirections.Count];
        for (var i = 0; i < resolved.Length; i++)
        {
            if (runDirections[i] != 0)
            {
                resolved[i] = runDirections[i];
                continue;
            }
            var before = i - 1;
            while (before >= 0 && runDirections[before] == 0) before--;
            var after = i + 1;
            while (after < resolved.Length && runDirections[after] == 0) after++;
            var ltrBoth = before >= 0 && after < resolved.Length && runDirections[before] < 0 && runDirections[after] < 0;
            resolved[i] = ltrBoth ? -1 : 1;
        }
        return resolved;
    }

    /// <summary>
    /// A left-to-right run inside a right-to-left line: the space that follows it in the text comes
    /// before it on screen, between it and the next word to its left.
    /// </summary>
    public static string SpaceFirst(string text)
    {
        var trimmed = text.TrimEnd();
        return trimmed.Length == text.Length ? text : text[trimmed.Length..] + trimmed;
    }

    /// <summary>A run of spaces and signs read right to left: its characters in the other order.</summary>
    public static string Reversed(string text) => string.Concat(text.EnumerateRunes().Reverse().Select(r => r.ToString()));

    /// <summary>Left and right swapped for a text that reads from the right, so "left" stays the side it starts on.</summary>
    public static TextAlignment ForText(TextAlignment alignment, string text) =>
        !StartsRightToLeft(text) ? alignment : alignment switch
        {
            TextAlignment.TopLeft => TextAlignment.TopRight,
            TextAlignment.TopRight => TextAlignment.TopLeft,
            TextAlignment.Left => TextAlignment.Right,
            TextAlignment.Right => TextAlignment.Left,
            TextAlignment.BottomLeft => TextAlignment.BottomRight,
            TextAlignment.BottomRight => TextAlignment.BottomLeft,
            _ => alignment,
        };
}
