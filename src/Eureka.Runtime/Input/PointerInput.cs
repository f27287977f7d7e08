using System.Numerics;

namespace Eureka.Runtime.Input;

/// <summary>
/// The primary pointer as the host reports it: position in screen pixels (origin bottom left,
/// y up) and the button's down, held and up state of the current frame.
/// </summary>
public sealed class PointerInput
{
    private bool pressRequested;
    private bool releaseRequested;

    public Vector2 position { get; private set; }
    public bool isHeld { get; private set; }
    public bool wentDown { get; private set; }
    public bool wentUp { get; private set; }

    /// <summary>Multi-touch switch; the desktop has one pointer, the flag is kept for the game.</summary>
    public bool multiTouchEnabled { get; set; }

    /// <summary>Set by the host when the back action (Escape) was pressed this frame.</summary>
    public bool backPressed { get; private set; }

    public void MoveTo(Vector2 screen) => position = screen;

    public void Press(Vector2 screen)
    {
        position = screen;
        pressRequested = true;
    }

    public void Release(Vector2? screen = null)
    {
        if (screen is { } p) position = p;
        releaseRequested = true;
    }

    public void Back() => backPressed = true;

    /// <summary>Turns the requests since the last frame into this frame's state; called by the host before the frame.</summary>
    public void BeginFrame()
    {
        wentDown = pressRequested && !isHeld;
        if (pressRequested) isHeld = true;
        wentUp = releaseRequested && isHeld && !pressRequested;
        if (wentUp) isHeld = false;
        pressRequested = false;
        if (!wentUp && releaseRequested && isHeld) return; // pressed and released in one frame: release next frame
        releaseRequested = false;
    }

    internal void EndFrame()
    {
        wentDown = false;
        wentUp = false;
        backPressed = false;
    }
}
