namespace Eureka.Game.Screens;

/// <summary>
/// What the win screen reads when it decides its buttons and notices: the switches, the level
/// just won, the pack being played and the stored marks. Plain values, so the decision needs no engine.
/// </summary>
public readonly record struct WinScreenFacts
{
    /// <summary>"Remote_Pack": 0 keeps packs out of the win screen; 1 also lets the eraser-reward bar fill.</summary>
    public int RemotePack { get; init; }

    public bool ShopOn { get; init; }

    public bool SpinOn { get; init; }

    /// <summary>The won level belongs to a pack.</summary>
    public bool PlayingPack { get; init; }

    /// <summary>The won level is the last of its pack.</summary>
    public bool LastPackLevel { get; init; }

    /// <summary>The play was a restart of the same level.</summary>
    public bool Retry { get; init; }

    /// <summary>Every eraser item is owned, so there is nothing left to win with the bonus.</summary>
    public bool EveryEraserOwned { get; init; }

    /// <summary>The game's level: its number in the main line, or in the mode being played.</summary>
    public int Level { get; init; }

    /// <summary>The loader's level: the number in its mode, or the level index inside a pack.</summary>
    public int LoaderLevel { get; init; }

    /// <summary>The highest unlocked level of the main line.</summary>
    public int Unlocked { get; init; }

    /// <summary>"Start_Story": the level of the first pack notice; later notices follow every ten levels.</summary>
    public int PackStartLevel { get; init; }

    /// <summary>"Show_Story": winning the level before it lights the pack badge early.</summary>
    public int PackBadgeLevel { get; init; }

    /// <summary>"Show_Story" as the bonus rules read it (5 when unset in the store): the reward bar shows and fills only after this level.</summary>
    public int RewardBarAfter { get; init; }

    /// <summary>How many packs there are.</summary>
    public int PackCount { get; init; }

    /// <summary>"ShowPack" + level: the pack notice of this level was already given.</summary>
    public bool PackNoticeGiven { get; init; }

    /// <summary>"UnlockAllPack": every pack is unlocked, so none asks for an advertisement.</summary>
    public bool EveryPackUnlocked { get; init; }

    /// <summary>"IsUnlockByLevel" for the eraser item of the unlocked level's ten: it is already available.</summary>
    public bool LevelEraserAvailable { get; init; }
}
