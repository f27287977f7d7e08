namespace Eureka.Runtime.Rendering;

/// <summary>Text drawn in the world at its object's position (score pops, labels on level objects).</summary>
public sealed class WorldText : Renderer, IColored
{
    public string text = "";

    /// <summary>Height of a line in world units.</summary>
    public float fontSize = 0.5f;

    public Color color = Color.white;

    /// <summary>Font family; the system supplies glyphs it lacks.</summary>
    public string font = "";

    /// <summary>The family the text is drawn in: its own, else the current language's.</summary>
    public string Family => font.Length > 0 ? font : UI.InterfaceFont.Default;

    /// <summary>How the text sits around the object's position.</summary>
    public TextAlignment alignment = TextAlignment.Center;

    Color IColored.color
    {
        get => color;
        set => color = value;
    }
}
