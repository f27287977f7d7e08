/*
 * Breaks marked-up text into lines of measured pieces, then either reports the block's size or
 * paints it into a bitmap. Measure and Render both go through Lines, so the same text, face, size
 * and width limit wrap alike in both. Lines takes its runs from LabelMarkup, Words cuts them where
 * a line may break, Pieces cuts those by face and direction, and the local Place wraps and joins
 * the result. Pieces stay in reading order until Render reorders right-to-left lines. Calls share
 * the shaper cache, a plain Dictionary, so they must not overlap on different threads.
 */
using System.Text;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Eureka.Desktop.Text;

/// <summary>
/// Lays text out in lines and draws it with HarfBuzz shaping: runs of one face are shaped whole
/// (so Arabic joins and Devanagari forms its clusters), lines that start in a right-to-left script
/// place their runs from the right, and inline pictures take a square of the line's height.
/// </summary>
internal sealed class TextLayout(FontLibrary fonts)
{
    private readonly Dictionary<SKTypeface, SKShaper> shapers = new();

    public const float LineSpacing = 1.3f;

    /// <summary>
    /// Picture is null for text, and a picture piece has empty Text. Width belongs to Text as
    /// shaped, so code that changes one must measure the other again, as TrimEnd does.
    /// </summary>
    private sealed record Piece(string Text, SKTypeface Face, string? Picture, float Width);

    /// <summary>
    /// Width is kept equal to the sum of the pieces' widths; whatever alters Pieces must adjust it
    /// too.
    /// </summary>
    private sealed class Line
    {
        public readonly List<Piece> Pieces = new();
        public float Width;
        public bool RightToLeft;
    }

    /// <summary>
    /// Leaves out the padding that Render adds. Empty text still yields one line, so it measures 0
    /// wide and 1.3 times the size high.
    /// </summary>
    public (float width, float height) Measure(string text, string family, float size, float maxWidth)
    {
        var lines = Lines(text, fonts.Family(family), size, maxWidth);
        return (lines.Count == 0 ? 0 : lines.Max(l => l.Width), Math.Max(1, lines.Count) * size * LineSpacing);
    }

    /// <summary>Draws the text into a new bitmap that fits it; <paramref name="drawPicture"/> paints an inline picture.</summary>
    public SKBitmap Render(string text, string family, float size, SKColor color, float maxWidth, TextAlignment alignment, Func<SKCanvas, string, SKRect, bool> drawPicture)
    {
        var face = fonts.Family(family);
        var lines = Lines(text, face, size, maxWidth);
        var lineHeight = size * LineSpacing;
        // At size 24 the pad is 5, so two lines of 31.2 need 62.4 + 10 and the bitmap becomes 73
        // high.
        var pad = MathF.Ceiling(size * 0.2f);
        var width = (int)MathF.Ceiling((lines.Count == 0 ? 1 : lines.Max(l => l.Width)) + pad * 2);
        var height = (int)MathF.Ceiling(Math.Max(1, lines.Count) * lineHeight + pad * 2);
        var bitmap = Drawing.SkiaUpload.NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        var horizontal = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0f,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 1f,
            _ => 0.5f,
        };
        // Lines align within the widest line, not within maxWidth: in a block of 200, a line of
        // 120 starts 40 further in when centred and 80 when set right.
        var blockWidth = width - pad * 2;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = pad + (blockWidth - line.Width) * horizontal;
            var baseline = pad + i * lineHeight + size * 1.02f;
            IEnumerable<Piece> order = line.Pieces;
            if (line.RightToLeft)
            {
                // Pictures count as neutral (0), like text without a direction of its own.
                // VisualOrder gives indices into line.Pieces, so the stored order stays untouched,
                // and the rewritten copies keep the width measured for their reading-order text.
                var directions = line.Pieces.Select(p => p.Picture == null ? TextDirection.Of(p.Text) : 0).ToList();
                var resolved = TextDirection.Resolve(directions);
                // Spaces and signs that read with the line go right to left too.
                order = TextDirection.VisualOrder(directions).Select(k => line.Pieces[k].Picture != null ? line.Pieces[k]
                    : directions[k] == 0 && resolved[k] > 0 ? line.Pieces[k] with { Text = TextDirection.Reversed(line.Pieces[k].Text) }
                    : resolved[k] < 0 ? line.Pieces[k] with { Text = TextDirection.SpaceFirst(line.Pieces[k].Text) }
                    : line.Pieces[k]);
            }
            foreach (var piece in order)
            {
                if (piece.Picture != null)
                {
                    // The box is one size wide inside the 1.1 sizes the piece takes up, which
                    // leaves 0.05 of the size free on each side.
                    var box = new SKRect(x + size * 0.05f, baseline - size * 0.95f, x + size * 1.05f, baseline + size * 0.1f);
                    drawPicture(canvas, piece.Picture, box);
                }
                else
                {
                    using var font = new SKFont(piece.Face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
                    canvas.DrawShapedText(Shaper(piece.Face), piece.Text, x, baseline, SKTextAlign.Left, font, paint);
                }
                // Advances by the width measured during layout, whether or not drawPicture painted
                // anything.
                x += piece.Width;
            }
        }
        return bitmap;
    }

    /// <summary>
    /// A maxWidth of zero or less turns wrapping off, so only line feeds end a line.
    /// </summary>
    private List<Line> Lines(string text, SKTypeface face, float size, float maxWidth)
    {
        var lines = new List<Line>();
        var current = new Line();
        void NewLine()
        {
            lines.Add(current);
            current = new Line();
        }
        foreach (var run in LabelMarkup.Parse(text))
        {
            if (run.isPicture)
            {
                // Empty text makes startsWord false in Place, so a picture stays on the current
                // line instead of opening a new one.
                Place(new Piece("", face, run.text, size * 1.1f));
                continue;
            }
            // A line feed ends the line even when nothing is on it: "a\n\nb" gives three lines
            // with an empty one between.
            var paragraphs = run.text.Split('\n');
            for (var p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0) NewLine();
                foreach (var word in Words(paragraphs[p]))
                    foreach (var piece in Pieces(word, face, size)) Place(piece, piece == null);
            }
        }
        lines.Add(current);
        // The first letter in the line decides, so leading digits, signs and pictures are passed
        // over; a line without letters stays left to right. This waits until all pieces are placed
        // and joined.
        foreach (var l in lines) l.RightToLeft = l.Pieces.Select(x => x.Text).FirstOrDefault(t => t.EnumerateRunes().Any(r => Rune.IsLetter(r))) is { } first
            && FontLibrary.IsRightToLeft(first.EnumerateRunes().First(Rune.IsLetter));
        // Drops an empty last line, so "a\n" counts as one line, but keeps empty lines before it
        // and the single line of an empty text.
        return lines.Where((l, i) => l.Pieces.Count > 0 || i < lines.Count - 1 || lines.Count == 1).ToList();

        void Place(Piece? piece, bool _ = false)
        {
            if (piece == null) return;
            var startsWord = current.Pieces.Count > 0 && piece.Text.Length > 0 && !char.IsWhiteSpace(piece.Text[0]);
            // Half a unit of slack keeps rounding from forcing a break: with a limit of 200, a
            // total of 200.4 still fits. A piece too wide for an empty line is placed whole and
            // overflows. The test runs per piece, so a word split by face can also break at that
            // split.
            if (maxWidth > 0 && current.Width + piece.Width > maxWidth + 0.5f && current.Pieces.Count > 0 && startsWord && !piece.Text.All(char.IsWhiteSpace))
            {
                // Trailing spaces must go before the line is closed, or their width would shift
                // centred and right-aligned lines.
                TrimEnd(current);
                NewLine();
            }
            // Pieces of one face next to each other become one run, so shaping sees whole words and joins.
            if (current.Pieces.Count > 0 && current.Pieces[^1] is { Picture: null } last && piece.Picture == null && ReferenceEquals(last.Face, piece.Face)
                && TextDirection.CanJoin(last.Text, piece.Text))
            {
                var joined = last.Text + piece.Text;
                current.Width -= last.Width;
                // The joined text is measured afresh, because letters that join or kern across the
                // seam can make it differ from the sum of the two widths.
                current.Pieces[^1] = new Piece(joined, last.Face, null, Width(joined, last.Face, size));
                current.Width += current.Pieces[^1].Width;
                return;
            }
            current.Pieces.Add(piece);
            current.Width += piece.Width;
        }

        void TrimEnd(Line line)
        {
            if (line.Pieces.Count == 0 || line.Pieces[^1].Picture != null) return;
            var last = line.Pieces[^1];
            var trimmed = last.Text.TrimEnd();
            line.Width -= last.Width;
            line.Pieces[^1] = last with { Text = trimmed, Width = Width(trimmed, last.Face, size) };
            line.Width += line.Pieces[^1].Width;
        }
    }

    /// <summary>Words with their trailing spaces; each character alone in scripts without spaces.</summary>
    private static IEnumerable<string> Words(string text)
    {
        var sb = new StringBuilder();
        var afterSpace = false;
        foreach (var r in text.EnumerateRunes())
        {
            // Small kana, the long vowel mark and closing punctuation never start a line; they stay with the character before.
            if (FontLibrary.NeverStartsLine(r) && sb.Length > 0 && !afterSpace)
            {
                sb.Append(r.ToString());
                continue;
            }
            // Only what stands before such a character is flushed; ordinary letters after it
            // attach to it. If X and Y are of this kind, "XYa b" comes out as "X", "Ya " and "b".
            if (FontLibrary.BreaksAnywhere(r))
            {
                if (sb.Length > 0) yield return sb.ToString();
                sb.Clear();
                sb.Append(r.ToString());
                afterSpace = false;
                continue;
            }
            if (afterSpace && !Rune.IsWhiteSpace(r))
            {
                yield return sb.ToString();
                sb.Clear();
                afterSpace = false;
            }
            sb.Append(r.ToString());
            if (Rune.IsWhiteSpace(r)) afterSpace = true;
        }
        if (sb.Length > 0) yield return sb.ToString();
    }

    /// <summary>A word split where the face that draws it changes.</summary>
    private IEnumerable<Piece> Pieces(string word, SKTypeface primary, float size)
    {
        var sb = new StringBuilder();
        SKTypeface? face = null;
        var direction = 0;
        foreach (var r in word.EnumerateRunes())
        {
            // A character that belongs to the one before keeps its face, so the two are not torn
            // into separately shaped runs.
            var f = face != null && FontLibrary.FollowsPrevious(r) ? face : fonts.For(primary, r.Value);
            // A run is shaped in one direction, so digits beside Arabic letters become a run of their own.
            var d = TextDirection.Of(r);
            // Neutral characters leave direction as it was, so they stay with the run before them
            // unless the face changes, and the split falls at the next character of the opposite
            // direction.
            var turns = d != 0 && direction != 0 && d != direction;
            if (d != 0) direction = d;
            if (face != null && (!ReferenceEquals(f, face) || turns))
            {
                yield return new Piece(sb.ToString(), face, null, Width(sb.ToString(), face, size));
                sb.Clear();
            }
            face = f;
            sb.Append(r.ToString());
        }
        if (face != null) yield return new Piece(sb.ToString(), face, null, Width(sb.ToString(), face, size));
    }

    /// <summary>
    /// Uses the same shaper, size and subpixel setting as Render, so the advance between pieces
    /// agrees with what is drawn.
    /// </summary>
    private float Width(string text, SKTypeface face, float size)
    {
        if (text.Length == 0) return 0;
        using var font = new SKFont(face, size) { Subpixel = true };
        return Shaper(face).Shape(text, font).Width;
    }

    private SKShaper Shaper(SKTypeface face)
    {
        if (!shapers.TryGetValue(face, out var s)) shapers[face] = s = new SKShaper(face);
        return s;
    }
}
