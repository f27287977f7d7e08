namespace Eureka.Runtime.Content;

/// <summary>A text file under the content folder, read whole.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    /// <summary>The file name without its extension.</summary>
    public string name { get; }

    public string text { get; }

    public override string ToString() => name;
}
