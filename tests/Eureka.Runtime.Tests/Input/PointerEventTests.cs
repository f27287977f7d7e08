/*
 * Checks which component receives pointer messages when the scripted pointer presses, drags or
 * hovers over 2D colliders. Card builds a clickable object whose handler notes each message in a
 * list the test passes in, so that list gives both the receiver and the order. The last test
 * covers the camera conversions that pointer positions depend on.
 */
using System.Numerics;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;

namespace Eureka.Runtime.Tests.Input;

public class PointerEventTests
{
    private sealed class Clicks : Component, IPointerHandler
    {
        public List<string> Sink = new();
        private void Note(string what) => Sink.Add($"{gameObject.name}.{what}");
        public void OnMouseDown() => Note("Down");
        public void OnMouseUp() => Note("Up");
        public void OnMouseUpAsButton() => Note("Click");
        public void OnMouseDrag() => Note("Drag");
    }

    /// <summary>
    /// Supplies the two sort keys that decide between overlapping colliders; the layer value is
    /// compared before the order.
    /// </summary>
    private sealed class Order : Component, ISortingOrder
    {
        public int order;
        public int layerValue;
        public int sortingLayerValue => layerValue;
        public int sortingOrder => order;
    }

    /// <summary>
    /// Builds a 2 by 2 box centred on at. With order null no Order component is added, and
    /// layerValue then has no effect.
    /// </summary>
    private static SceneObject Card(string name, Vector2 at, List<string> sink, float z = 0, int? order = null, int layerValue = 0)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, z);
        o.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        o.AddComponent<Clicks>().Sink = sink;
        if (order is { } n)
        {
            var s = o.AddComponent<Order>();
            s.order = n;
            s.layerValue = layerValue;
        }
        return o;
    }

    [Theory]
    [InlineData(5, 1, 0, 0, 0f, 0f, "a")]      // higher order wins
    [InlineData(1, 5, 0, 0, 0f, 0f, "b")]
    [InlineData(9, 1, 0, 1, 0f, 0f, "b")]      // a higher sorting layer beats any order
    [InlineData(3, 3, 0, 0, -1f, 0f, "a")]     // same order: nearer the camera wins
    [InlineData(3, 3, 0, 0, 1f, 0f, "b")]
    public void A_press_goes_to_the_topmost_collider_under_the_pointer(int orderA, int orderB, int layerA, int layerB, float zA, float zB, string expected)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Card("a", Vector2.Zero, log, zA, orderA, layerA);
        Card("b", new Vector2(0.5f, 0), log, zB, orderB, layerB);
        host.Step();
        // Box a spans -1 to 1 in X and b spans -0.5 to 1.5, so this point lies in both and only
        // the sorting decides.
        host.Pointer.Tap(new Vector2(0.2f, 0.2f));
        Assert.Equal([$"{expected}.Down", $"{expected}.Up", $"{expected}.Click"], log);
    }

    [Fact]
    public void A_drag_off_the_collider_still_ends_on_it_without_a_click()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Card("part", Vector2.Zero, log);
        Card("other", new Vector2(5, 0), log);
        host.Step();
        // The drag ends at the centre of other, which still gets nothing: the pressed object keeps
        // the drag and the release. Two steps give two Drag entries, and Click is missing because
        // the release is off part.
        host.Pointer.Drag(Vector2.Zero, new Vector2(5, 0), steps: 2);
        Assert.Equal(["part.Down", "part.Drag", "part.Drag", "part.Up"], log);
    }

    [Fact]
    public void Pressing_empty_space_or_an_ignore_raycast_collider_sends_nothing()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // Layer 2 is the one pointer hits ignore, so the first tap passes through the box; the
        // second lands where there is no collider.
        Card("hidden", Vector2.Zero, log).layer = 2;
        host.Step();
        host.Pointer.Tap(Vector2.Zero);
        host.Pointer.Tap(new Vector2(4, 4));
        Assert.Empty(log);
    }

    [Fact]
    public void Over_is_sent_every_frame_the_pointer_lies_on_the_collider()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("mask");
        o.AddComponent<BoxCollider2D>();
        var over = o.AddComponent<OverCount>();
        // The default box reaches past 0.4 but not to 0.6. Three frames inside count three overs,
        // with one enter and one exit at the edges of that stay.
        host.Pointer.MoveTo(new Vector2(0.4f, 0));
        host.Step(3);
        host.Pointer.MoveTo(new Vector2(0.6f, 0));
        host.Step(2);
        Assert.Equal(3, over.overs);
        Assert.Equal((1, 1), (over.enters, over.exits));
    }

    /// <summary>
    /// Has none of the methods that Clicks has, and Clicks none of these, so a handler implements
    /// only the messages it wants.
    /// </summary>
    private sealed class OverCount : Component, IPointerHandler
    {
        public int overs, enters, exits;
        public void OnMouseOver() => overs++;
        public void OnMouseEnter() => enters++;
        public void OnMouseExit() => exits++;
    }

    [Fact]
    public void Screen_world_and_viewport_conversions_agree()
    {
        var cam = new Camera { orthographicSize = 5, pixelWidth = 540, pixelHeight = 960, center = new Vector2(1, 2) };
        Assert.Equal(new Vector3(1, 2, 0), cam.ViewportToWorldPoint(new Vector2(0.5f, 0.5f)));
        // orthographicSize is half the view height, so the top edge lies at 2 + 5 = 7.
        Assert.Equal(new Vector3(1, 7, 0), cam.ViewportToWorldPoint(new Vector2(0.5f, 1)));
        var w = new Vector3(-1.5f, 4.25f, 0);
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(w));
        Assert.Equal(w.X, back.X, 4);
        Assert.Equal(w.Y, back.Y, 4);
        // The lower left corner: the half width is 5 × 540 / 960 = 2.8125, so X is 1 - 2.8125 =
        // -1.8125 and Y is 2 - 5 = -3.
        Assert.Equal(new Vector2(0, 0), cam.WorldToViewportPoint(new Vector3(1 - 5 * cam.aspect, -3, 0)));
    }
}
