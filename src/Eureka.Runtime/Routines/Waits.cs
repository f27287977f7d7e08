namespace Eureka.Runtime;

/// <summary>
/// Something a routine can yield to wait on; it resumes once <see cref="keepWaiting"/> is false,
/// checked after Update, never in the frame the wait began. A <see cref="Routine"/> or a tween is
/// such a wait, and a routine waiting on one goes on in the moment it ends.
/// </summary>
public interface IYieldWait
{
    bool keepWaiting { get; }
}

/// <summary>Waits a number of seconds of scaled time (frozen while the time scale is 0); even 0 s lasts into the next frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Resumes after the frame's LateUpdate, before destroys are carried out; asked for at the end of a frame, it waits for the next.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes on the first frame the condition holds (checked each frame, the first time at once, so a condition that holds is no wait).</summary>
public sealed class WaitUntil(Func<bool> predicate) : IYieldWait
{
    public bool keepWaiting => !predicate();
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> predicate) : IYieldWait
{
    public bool keepWaiting => predicate();
}
