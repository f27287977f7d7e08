namespace Eureka.Runtime.Content;

/// <summary>The file a node comes from and the object its paths start at (the root built from that file).</summary>
internal sealed class Scope(ContentFile file)
{
    public ContentFile File { get; } = file;
    public SceneObject Root { get; set; } = null!;
}
