namespace Eureka.Runtime.Platform;

/// <summary>The device that buzzes: the host supplies one (a gamepad's rumble on the desktop) or none.</summary>
public interface IVibrator
{
    void Vibrate();
    void Vibrate(long milliseconds);
    void Vibrate(long[] pattern, int repeat);
    void Cancel();

    /// <summary>One medium haptic tick.</summary>
    void HapticMedium();
}
