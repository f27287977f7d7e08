using Eureka.Runtime.Content;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Core.Checks;

/// <summary>The whole content check of the game: the runtime's passes, then the game's own rules.</summary>
public static class GameContentCheck
{
    public static IReadOnlyList<IContentPass> Passes { get; } =
    [
        .. ContentChecker.RuntimePasses,
        new RequiredFilesPass(),
        new TextTablesPass(),
        new LevelFilesPass(),
        new LevelCountsPass(),
        new PackCountsPass(),
        new TextIdsPass(),
        new HintsPass(),
        new RemoteConfigPass(),
        new ConnectLevelsPass(),
        new EmojiLevelsPass(),
        new TapLevelsPass(),
        new DrawJointLevelsPass(),
    ];

    /// <summary>Every error, sorted by file, line and column; <paramref name="pictures"/> is the host's decoder.</summary>
    public static IReadOnlyList<ContentError> Run(string contentRoot, ComponentRegistry registry, IPictureDecoder? pictures) =>
        ContentChecker.Run(contentRoot, registry, Passes, pictures);

    /// <summary>The errors and the warnings, each sorted by file, line and column.</summary>
    public static ContentReport Check(string contentRoot, ComponentRegistry registry, IPictureDecoder? pictures) =>
        ContentChecker.Check(contentRoot, registry, Passes, pictures);
}
