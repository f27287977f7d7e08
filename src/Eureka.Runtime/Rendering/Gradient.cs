namespace Eureka.Runtime.Rendering;

/// <summary>A colour that changes over 0..1 through keyed colours; held flat before the first key and after the last.</summary>
[Serializable]
public sealed class Gradient
{
    /// <summary>The keys, in order of their time.</summary>
    public List<GradientKey> colorKeys = new();

    public Color Evaluate(float t)
    {
        if (colorKeys.Count == 0) return Color.white;
        if (float.IsNaN(t) || t <= colorKeys[0].time) return colorKeys[0].color;
        for (var i = 1; i < colorKeys.Count; i++)
        {
            var b = colorKeys[i];
            if (t > b.time) continue;
            var a = colorKeys[i - 1];
            var span = b.time - a.time;
            return span <= 0 ? b.color : Color.Lerp(a.color, b.color, (t - a.time) / span);
        }
        return colorKeys[^1].color;
    }
}
