using System.Numerics;

namespace Eureka.Runtime.UI;

/// <summary>A measurer without fonts for headless runs: each character is half the size wide, lines are 1.2 sizes tall.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static EstimatedTextMeasurer Instance { get; } = new();

    public Vector2 Measure(string text, string font, float fontSize, float maxWidth)
    {
        var lines = 0;
        var widest = 0f;
        foreach (var line in text.Split('\n'))
        {
            var w = line.Length * fontSize * 0.5f;
            var rows = maxWidth > 0 ? Math.Max(1, (int)MathF.Ceiling(w / maxWidth)) : 1;
            lines += rows;
            widest = MathF.Max(widest, maxWidth > 0 ? MathF.Min(w, maxWidth) : w);
        }
        return new Vector2(widest, lines * fontSize * 1.2f);
    }
}
