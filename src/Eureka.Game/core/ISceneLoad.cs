using Eureka.Runtime;

namespace Eureka.Game.Core;

/// <summary>A scene file being read in the background; the caller places it once it is done.</summary>
public interface ISceneLoad
{
    /// <summary>0 to 0.9 while reading; 0.9 once read, as the rest is placing the scene.</summary>
    float progress { get; }

    bool isDone { get; }

    /// <summary>The loaded tree once done; none when the scene could not be read.</summary>
    SceneObject? Root { get; }

    /// <summary>Why the scene could not be read, one line each.</summary>
    IReadOnlyList<string> Errors { get; }
}
