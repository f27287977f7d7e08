/*
 * Checks what readers of a PointerInput see of a press once it has been swallowed or marked as the
 * interface's. Presses and releases are made between frames and show after the next BeginFrame.
 * Frame runs one such frame and returns its three flags as text, while the second test calls
 * BeginFrame itself and reads the flags directly.
 */
using System.Numerics;
using Eureka.Runtime.Input;

namespace Eureka.Runtime.Tests.Input;

public class PointerInputTests
{
    /// <summary>One frame of the pointer as readers see it: down, held, up.</summary>
    private static string Frame(PointerInput p, Action? before = null)
    {
        p.BeginFrame();
        // Runs after BeginFrame has set the flags and before they are read, so a swallow here can
        // still hide this frame's press.
        before?.Invoke();
        var seen = (p.wentDown ? "D" : "-") + (p.isHeld ? "H" : "-") + (p.wentUp ? "U" : "-");
        p.EndFrame();
        return seen;
    }

    [Fact]
    public void A_swallowed_press_is_seen_by_nobody_to_its_release_and_the_next_press_is_seen_whole()
    {
        var p = new PointerInput();
        p.Press(new Vector2(10, 10));
        // List items are evaluated in order: the first frame swallows the press, the second does
        // nothing and must still show no hold.
        var frames = new List<string> { Frame(p, p.Swallow), Frame(p) };
        p.Release();
        frames.Add(Frame(p));
        p.Press(new Vector2(10, 10));
        frames.Add(Frame(p));
        p.Release();
        frames.Add(Frame(p));

        Assert.Equal(["---", "---", "---", "DH-", "--U"], frames);
    }

    [Fact]
    public void The_interface_mark_of_a_press_lasts_through_its_release_and_not_into_the_next_press()
    {
        var p = new PointerInput();
        p.Press(Vector2.Zero);
        p.BeginFrame();
        p.MarkPressOnInterface();
        var marks = new List<bool> { p.pressOnInterface };
        p.Release();
        p.BeginFrame();
        // The release frame needs both flags, so a mark cleared as soon as the pointer goes up
        // would fail here.
        marks.Add(p.wentUp && p.pressOnInterface);
        p.Press(Vector2.Zero);
        p.BeginFrame();
        marks.Add(p.pressOnInterface);

        Assert.Equal([true, true, false], marks);
    }
}
