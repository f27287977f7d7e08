namespace Eureka.Runtime.Rendering;

/// <summary>One colour of a <see cref="Gradient"/> at a time of 0..1.</summary>
[Serializable]
public sealed class GradientKey
{
    public float time;
    public Color color = Color.white;
}
