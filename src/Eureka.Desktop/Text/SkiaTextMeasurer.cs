using System.Numerics;
using Eureka.Runtime.UI;

namespace Eureka.Desktop.Text;

/// <summary>Measures label text with the same layout that draws it.</summary>
internal sealed class SkiaTextMeasurer(TextLayout layout) : ITextMeasurer
{
    public Vector2 Measure(string text, string font, float fontSize, float maxWidth)
    {
        var (w, h) = layout.Measure(text, font, fontSize, maxWidth);
        return new Vector2(w, h);
    }
}
