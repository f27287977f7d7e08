/*
 * Checks when UiHitTest reports the pointer as over the interface. Rect components on a canvas and
 * its child button supply screen bounds and say whether they accept hits, and the host's pointer
 * is placed in screen coordinates.
 */
using System.Numerics;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Input;

namespace Eureka.Runtime.Tests.Input;

public class UiHitTestTests
{
    /// <summary>A screen rectangle standing in for an interface element.</summary>
    private sealed class Rect : Component, IUiHitTarget
    {
        public Vector2 min, max;
        public bool raycastTarget = true;
        public bool AcceptsHits => raycastTarget;
        /// <summary>
        /// All four edges are inclusive, so a point exactly on min or max counts as inside.
        /// </summary>
        public bool ContainsScreenPoint(Vector2 p) => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
    }

    private static Rect Element(string name, Vector2 min, Vector2 max, bool accepts, Transform? parent = null)
    {
        var r = new SceneObject(name, parent).AddComponent<Rect>();
        r.min = min;
        r.max = max;
        r.raycastTarget = accepts;
        return r;
    }

    [Fact]
    public void The_pointer_is_over_the_interface_on_a_button_and_not_on_an_empty_container()
    {
        using var host = new HeadlessHost();
        // The canvas contains both pointer positions but accepts no hits, so only the button can
        // make the result true.
        var canvas = Element("Canvas", Vector2.Zero, new Vector2(1080, 1920), accepts: false);
        var button = Element("Button", new Vector2(100, 100), new Vector2(300, 200), accepts: true, canvas.transform);
        host.Pointer.MoveToScreen(new Vector2(150, 150));
        host.Step();
        Assert.True(UiHitTest.IsPointerOverUI());
        host.Pointer.MoveToScreen(new Vector2(600, 900));
        host.Step();
        Assert.False(UiHitTest.IsPointerOverUI());

        host.Pointer.MoveToScreen(new Vector2(150, 150));
        // The button is restored before the next change, so each assert has one thing off: its
        // object, its component, then its parent.
        button.gameObject.SetActive(false);
        Assert.False(UiHitTest.IsPointerOverUI());
        button.gameObject.SetActive(true);
        button.enabled = false;
        Assert.False(UiHitTest.IsPointerOverUI());
        button.enabled = true;
        canvas.gameObject.SetActive(false);
        Assert.False(UiHitTest.IsPointerOverUI());
    }
}
