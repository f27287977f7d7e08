using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Platform;

namespace Eureka.Game.UI;

/// <summary>Buzzes the platform's vibrator, while the player's "Vibration" switch is on.</summary>
public static class Vibration
{
    /// <summary>The vibrator of the running game; none means vibration does nothing.</summary>
    private static IVibrator? Device => Engine.CurrentOrNull?.Platform.Vibrator;

    private static bool On => Engine.CurrentOrNull?.Store.GetInt(PrefKeys.Vibration, 1) != 0;

    public static void Vibrate()
    {
        if (On) Device?.Vibrate();
    }

    public static void Vibrate(long milliseconds)
    {
        if (On) Device?.Vibrate(milliseconds);
    }

    public static void Vibrate(long[] pattern, int repeat)
    {
        if (On) Device?.Vibrate(pattern, repeat);
    }

    /// <summary>Stops a running vibration whatever the switch says.</summary>
    public static void Cancel() => Device?.Cancel();

    /// <summary>One medium tick; the caller checks the switch.</summary>
    public static void HapticMedium() => Device?.HapticMedium();

    public static bool HasVibrator() => Device != null;

    // The desktop has no phone vibrator.
    public static bool isAndroid() => false;
}
