using System.Numerics;

namespace Eureka.Runtime.UI;

/// <summary>Measures text as the host will draw it, for auto-sizing labels.</summary>
public interface ITextMeasurer
{
    /// <summary>The size of <paramref name="text"/> at <paramref name="fontSize"/>, wrapped at <paramref name="maxWidth"/> when it is positive.</summary>
    Vector2 Measure(string text, string font, float fontSize, float maxWidth);
}
