namespace Eureka.Desktop;

/// <summary>What the window system says about the game window at one moment.</summary>
/// <param name="Minimized">The window library reports the window minimised.</param>
/// <param name="Hidden">The window library reports the window hidden.</param>
/// <param name="Mapped">The X server's map state: viewable or not; null where no X server can be asked.</param>
/// <param name="HiddenState">The window manager marked the window hidden (<c>_NET_WM_STATE_HIDDEN</c>).</param>
/// <param name="Focused">The window has the keyboard focus; it does not decide anything here.</param>
internal readonly record struct WindowSignals(bool Minimized, bool Hidden, bool? Mapped, bool HiddenState, bool Focused);

/// <summary>
/// Whether the game is in the background. On a desktop the player clicks other windows all the
/// time and comes straight back; only a window that is minimised or hidden is gone, and only
/// that counts as leaving (the ads greet a return from the background). A window that was never
/// seen on screen has not left anything: start-up is not a return.
/// </summary>
internal sealed class WindowPresence
{
    private bool seenOnScreen;

    public bool InBackground { get; private set; }

    public static bool Gone(WindowSignals s) => s.Minimized || s.Hidden || s.Mapped == false || s.HiddenState;

    /// <summary>Takes a new reading; true when the background state changed with it.</summary>
    public bool Update(WindowSignals s)
    {
        var gone = Gone(s);
        if (!gone) seenOnScreen = true;
        var background = gone && seenOnScreen;
        if (background == InBackground) return false;
        InBackground = background;
        return true;
    }
}
