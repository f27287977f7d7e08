using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Mechanics;

/// <summary>How a mechanic reaches the level it plays in, and the cues it plays.</summary>
internal static class LevelOf
{
    /// <summary>The level root above the component, else the level the loader shows.</summary>
    public static LevelMap? Map(Component c) => c.GetComponentInParent<LevelMap>() ?? LevelManager.Instance?.selectedLevelMap;

    public static bool IsFinished(Component c) => Map(c) is { isFinished: true };

    public static void MarkFinished(Component c)
    {
        if (Map(c) is { } map) map.finished = true;
    }

    /// <summary>False only while a screen covers the level; without a game controller (a bare scene) input is on.</summary>
    public static bool CanTap => GameController.Instance is not { canTap: false };

    /// <summary>One buzz for a wrong answer, when the player's switch allows it.</summary>
    public static void Vibrate() => Controller.Instance?.PlayVibra();

    public static void Cue(SFX cue, float volume) => SoundManager.Instance?.PlaySFX(cue, volume);

    /// <summary>The game's buzz for a move sent back (what <see cref="Controller.PlayVibra"/> does), also in a scene without a controller.</summary>
    public static void Buzz()
    {
        if (Engine.CurrentOrNull?.Store.GetInt(PrefKeys.Vibration, 1) == 1) Vibration.HapticMedium();
    }

    public static void Appear(float volume) => SoundManager.Instance?.PlaySFX(SoundManager.Instance.soundPrefab?.GetAppearClip(), volume);
}
