namespace Eureka.Runtime.Platform;

/// <summary>A vibrator that writes each request down as a word ("haptic", "vibrate 10"), for a headless platform.</summary>
public sealed class RecordingVibrator : IVibrator
{
    private readonly List<string> calls = new();

    public IReadOnlyList<string> Calls => calls;

    public void Vibrate() => calls.Add("vibrate");
    public void Vibrate(long milliseconds) => calls.Add($"vibrate {milliseconds}");
    public void Vibrate(long[] pattern, int repeat) => calls.Add($"vibrate pattern {repeat}");
    public void Cancel() => calls.Add("cancel");
    public void HapticMedium() => calls.Add("haptic");
}
