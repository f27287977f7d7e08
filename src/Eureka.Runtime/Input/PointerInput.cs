using System.Numerics;

namespace Eureka.Runtime.Input;

/// <summary>
/// The primary pointer as the host reports it: position in screen pixels (origin bottom left,
/// y up) and the button's down, held and up state of the current frame.
/// A press belongs to whatever it went down on, until its release: one that went down on the
/// interface is marked <see cref="pressOnInterface"/> so the level leaves all of it alone, and one
/// that is <see cref="Swallow"/>ed is seen by nobody at all.
/// </summary>
public sealed class PointerInput
{
    private bool pressRequested;
    private bool releaseRequested;
    private bool held;
    private bool down;
    private bool up;
    private bool swallowed;

    public Vector2 position { get; private set; }
    public bool isHeld => held && !swallowed;
    public bool wentDown => down && !swallowed;
    public bool wentUp => up && !swallowed;

    /// <summary>The current press went down on an interface element; the level ignores it down to its release.</summary>
    public bool pressOnInterface { get; private set; }

    /// <summary>The current press is dropped for everyone, down to its release.</summary>
    public bool pressSwallowed => swallowed;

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

    /// <summary>Mouse wheel notches turned this frame: positive away from the player (up), negative towards (down).</summary>
    public float wheel { get; private set; }

    /// <summary>Arrow key presses this frame: +1 for each right or down, -1 for each left or up.</summary>
    public int arrows { get; private set; }

    /// <summary>Set by the host when the wheel turned.</summary>
    public void Wheel(float notches) => wheel += notches;

    /// <summary>Set by the host for each arrow key press; +1 forward (right, down), -1 back (left, up).</summary>
    public void Arrow(int step) => arrows += Math.Sign(step);

    /// <summary>Marks the press going down this frame as the interface's.</summary>
    public void MarkPressOnInterface()
    {
        if (down) pressOnInterface = true;
    }

    /// <summary>Drops the current press (going down or held) for everyone until it is released.</summary>
    public void Swallow()
    {
        if (down || held) swallowed = true;
    }

    /// <summary>Turns the requests since the last frame into this frame's state; called by the host before the frame.</summary>
    public void BeginFrame()
    {
        // The marks of a press last through the frame of its release, so its up is judged like its down.
        if (!held)
        {
            swallowed = false;
            pressOnInterface = false;
        }
        down = pressRequested && !held;
        if (pressRequested) held = true;
        up = releaseRequested && held && !pressRequested;
        if (up) held = false;
        pressRequested = false;
        if (!up && releaseRequested && held) return; // pressed and released in one frame: release next frame
        releaseRequested = false;
    }

    internal void EndFrame()
    {
        down = false;
        up = false;
        backPressed = false;
        wheel = 0;
        arrows = 0;
    }
}
