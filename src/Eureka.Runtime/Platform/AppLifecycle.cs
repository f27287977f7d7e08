namespace Eureka.Runtime.Platform;

/// <summary>
/// The app going to the background and coming back, as the host sees it (on the desktop: the
/// window minimised or hidden, and back on screen; not a mere loss of focus). The host calls <see cref="SetPaused"/> on the main thread.
/// </summary>
public sealed class AppLifecycle
{
    public bool IsPaused { get; private set; }

    /// <summary>True when the app leaves for the background, false when it is back.</summary>
    public event Action<bool>? PauseChanged;

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }
}
