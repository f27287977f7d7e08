namespace Eureka.Desktop;

/// <summary>
/// While the player leaves the game alone, what keeps changing on a still screen is its looping
/// decorations (a pulsing button, the hint hand); drawing them every other frame halves what a
/// still level costs, and they move at 30 frames a second instead of 60. Any input, a window event
/// or a frame that changed more than in a few places is drawn at once, so a press answers on the
/// very next frame.
/// </summary>
internal static class IdleDrawRate
{
    /// <summary>Seconds without input after which changes in parts are drawn every other frame.</summary>
    public const double IdleAfter = 2.0;

    /// <summary>Whether a changed frame is drawn now.</summary>
    /// <param name="changedInParts">The frame differs from the one shown in a few rectangles only.</param>
    /// <param name="sinceInput">Seconds since the last input.</param>
    /// <param name="frame">The engine's frame count.</param>
    public static bool DrawNow(bool changedInParts, bool windowEvent, double sinceInput, long frame) =>
        windowEvent || !changedInParts || sinceInput < IdleAfter || frame % 2 == 0;
}
