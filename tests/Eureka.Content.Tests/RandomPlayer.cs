using System.Globalization;
using System.Numerics;
using Eureka.Game.Scripting;

namespace Eureka.Content.Tests;

/// <summary>
/// A player who has not found the trick: seeded taps, straight drags, zig-zag scribbles and one slow
/// rub over the part of the screen a level owns (below the top row of buttons, above the bottom
/// row). Points are rounded to hundredths, so a printed trial plays back exactly from a level file.
/// </summary>
public static class RandomPlayer
{
    public const float Left = -5.3f, Right = 5.3f, Bottom = -6.3f, Top = 7.6f;

    /// <summary>Each trial is what one fresh level gets: the gestures of one careless try.</summary>
    public static List<List<Gesture>> Trials(RandomGesture kind, int seed) => kind switch
    {
        RandomGesture.Tap => Many(seed, 60, TapBurst),
        RandomGesture.Drag => Many(seed, 150, r => [StraightDrag(r)]),
        RandomGesture.Scribble => Many(seed, 80, r => [Scribble(r)]),
        RandomGesture.Rub => [[WholeScreenRub()]],
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static List<List<Gesture>> Many(int seed, int count, Func<Random, List<Gesture>> make)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => make(random)).ToList();
    }

    /// <summary>One to six taps, each held one to four frames.</summary>
    private static List<Gesture> TapBurst(Random r) =>
        Enumerable.Range(0, 1 + r.Next(6)).Select(_ => new Gesture { points = [Anywhere(r)], frames = 1 + r.Next(4) }).ToList();

    /// <summary>From one point to another in steps of about a quarter unit, held a moment at the end as a drop is.</summary>
    private static Gesture StraightDrag(Random r)
    {
        var (a, b) = (Anywhere(r), Anywhere(r));
        var steps = Math.Max(2, (int)(Vector2.Distance(a, b) / 0.25f));
        var g = new Gesture { frames = 1 + r.Next(3) };
        for (var i = 0; i <= steps; i++) g.points.Add(Round(Vector2.Lerp(a, b, i / (float)steps)));
        g.points.Add(b);
        return g;
    }

    /// <summary>Rows back and forth over a box of 1.5 to 6 units a side somewhere on the screen.</summary>
    private static Gesture Scribble(Random r)
    {
        var (w, h) = (1.5f + r.NextSingle() * 4.5f, 1.5f + r.NextSingle() * 4.5f);
        var x = Left + r.NextSingle() * (Right - Left - w);
        var y = Bottom + r.NextSingle() * (Top - Bottom - h);
        return ZigZag(x, x + w, y, y + h, 0.3f + r.NextSingle() * 0.5f, 1 + r.Next(2));
    }

    /// <summary>Rows 0.4 apart over the whole screen, two frames on each point: slow enough that the brush keeps up.</summary>
    private static Gesture WholeScreenRub() => ZigZag(Left, Right, Bottom, Top, 0.4f, 2);

    private static Gesture ZigZag(float x0, float x1, float y0, float y1, float rowGap, int frames)
    {
        var g = new Gesture { frames = frames };
        var row = 0;
        for (var y = y1; y >= y0; y -= rowGap, row++)
        {
            var (a, b) = row % 2 == 0 ? (x0, x1) : (x1, x0);
            var steps = Math.Max(1, (int)(Math.Abs(b - a) / 0.5f));
            for (var i = 0; i <= steps; i++) g.points.Add(Round(new Vector2(a + (b - a) * i / steps, y)));
        }
        return g;
    }

    private static Vector2 Anywhere(Random r) => Round(new Vector2(Left + r.NextSingle() * (Right - Left), Bottom + r.NextSingle() * (Top - Bottom)));

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 2), MathF.Round(p.Y, 2));

    /// <summary>The gestures as a level's solution list is written, ready to paste.</summary>
    public static string Written(IEnumerable<Gesture> gestures) =>
        string.Join("\n", gestures.Select(g =>
            $"- {{ frames: {g.frames}, points: [{string.Join(", ", g.points.Select(p => string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.00}, {p.Y:0.00}]")))}] }}"));
}
