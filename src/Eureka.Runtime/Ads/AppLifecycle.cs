using System.Runtime.CompilerServices;

namespace Eureka.Runtime.Ads;

/// <summary>
/// The app going to the background and coming back, as the host sees it (on the desktop: the
/// window losing and regaining focus). The host calls <see cref="SetPaused"/> on the main thread.
/// </summary>
public sealed class AppLifecycle
{
    private static readonly ConditionalWeakTable<Engine, AppLifecycle> Table = new();

    public static AppLifecycle For(Engine engine) => Table.GetValue(engine, _ => new AppLifecycle());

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
