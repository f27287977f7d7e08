using Eureka.Runtime;
using Eureka.Runtime.Content;

namespace Eureka;

/// <summary>Where every command of the program finds its content, and the one place that opens it.</summary>
public static class Startup
{
    /// <summary>The assemblies whose components content may name.</summary>
    public static ComponentRegistry Components() => new(typeof(Engine).Assembly, typeof(Eureka.Game.Core.PrefInfo).Assembly);

    /// <summary>The content folder: <paramref name="contentDir"/> when given, else the checkout's; null when there is none.</summary>
    public static string? ContentRoot(string? contentDir) =>
        contentDir != null ? Path.GetFullPath(contentDir) : ContentPaths.FindContentRoot();

    /// <summary>
    /// Gives the engine its content loader. One loader serves the whole run, so pictures and sounds
    /// named by several files are read once.
    /// </summary>
    public static ContentLoader OpenContent(Engine engine, string contentRoot) =>
        engine.Content = new ContentLoader(contentRoot, Components(), AssetTypes.Default, engine.Layers);
}
