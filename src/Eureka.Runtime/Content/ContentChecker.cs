using Eureka.Runtime.Content.Passes;
using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.Content;

/// <summary>
/// Runs the content passes over a content folder and gathers every error they find. The runtime
/// brings the rules every game shares; a game adds its own passes after them.
/// </summary>
public static class ContentChecker
{
    /// <summary>The rules of the runtime: object files build, pictures decode and stay inside, sounds and skeletons read, interface objects lay out.</summary>
    public static IReadOnlyList<IContentPass> RuntimePasses { get; } =
    [
        new ObjectFilesPass(),
        new InterfaceRectsPass(),
        new PicturesPass(),
        new SoundsPass(),
        new SkeletonsPass(),
    ];

    /// <summary>Every error the runtime's passes find, sorted by file, line and column; empty when all is well or there is no content yet.</summary>
    public static IReadOnlyList<ContentError> CheckAll(string contentRoot, ComponentRegistry registry, AssetTypes? assetTypes = null) =>
        Run(contentRoot, registry, RuntimePasses, null, assetTypes);

    /// <summary>Every error of <paramref name="passes"/>, in the order of file, line and column.</summary>
    public static IReadOnlyList<ContentError> Run(string contentRoot, ComponentRegistry registry, IEnumerable<IContentPass> passes, IPictureDecoder? pictures = null, AssetTypes? assetTypes = null) =>
        Check(contentRoot, registry, passes, pictures, assetTypes).Errors;

    /// <summary>The errors and the warnings of <paramref name="passes"/>, each sorted by file, line and column.</summary>
    public static ContentReport Check(string contentRoot, ComponentRegistry registry, IEnumerable<IContentPass> passes, IPictureDecoder? pictures = null, AssetTypes? assetTypes = null)
    {
        if (!Directory.Exists(contentRoot)) return new ContentReport([], []);
        var check = new ContentCheck(contentRoot, registry, pictures, assetTypes);
        foreach (var pass in passes) pass.Run(check);
        return new ContentReport(check.Sorted(), check.SortedWarnings());
    }
}
