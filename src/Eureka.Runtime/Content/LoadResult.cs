namespace Eureka.Runtime.Content;

/// <summary>
/// What a load produced: a dormant tree that the caller places in a scene or under a parent, or,
/// when anything was wrong, no tree and every error found.
/// </summary>
public sealed class LoadResult
{
    internal LoadResult(SceneObject? root, IReadOnlyList<ContentError> errors)
    {
        Root = root;
        Errors = errors;
    }

    public SceneObject? Root { get; }
    public IReadOnlyList<ContentError> Errors { get; }
    public bool Succeeded => Root != null;
}
