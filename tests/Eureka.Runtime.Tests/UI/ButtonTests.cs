/*
 * Checks when a button counts a click and how it looks meanwhile, on a headless host. The fixture
 * builds a canvas with one button and counts its clicks, and its Press and Release each pass a
 * pointer event and then step one frame so that it takes effect. The tests vary where the pointer
 * goes down and up, whether the button may be used, and what lies above or inside it.
 */
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.UI;

namespace Eureka.Runtime.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The first point falls on the 300 by 120 button and the second outside it, which the tests
    /// rely on.
    /// </summary>
    private static readonly Vector2 On = new(540, 960);
    private static readonly Vector2 Off = new(100, 100);

    // The picture's own colour, which the button's state only darkens or fades.
    private static readonly Color Own = new(0.2f, 0.7f, 0.4f, 1f);

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Button Button;
        public readonly Image Image;
        public readonly CanvasGroup Group;
        public int Clicks;

        public Fixture()
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            Group = canvas.AddComponent<CanvasGroup>();
            var o = new SceneObject("Play", canvas.transform);
            o.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 120);
            Image = o.AddComponent<Image>();
            Image.color = Own;
            Button = o.AddComponent<Button>();
            Button.onClick.AddListener(() => Clicks++);
            // One frame passes before any press, so the newly built tree has been through the host
            // once.
            Host.Step();
        }

        public void Press(Vector2 at)
        {
            Host.Engine.Pointer.Press(at);
            Host.Step();
        }

        public void Release(Vector2 at)
        {
            Host.Engine.Pointer.Release(at);
            Host.Step();
        }

        /// <summary>A full-screen panel opened over the button, later in the tree.</summary>
        public void Cover()
        {
            // The panel gets the button's own parent and comes after it among the children, which
            // puts it on top for drawing and for the pointer.
            var panel = new SceneObject("Panel", Button.transform.parent);
            panel.AddComponent<RectTransform>().Stretch();
            panel.AddComponent<Image>();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_press_and_release_on_the_button_clicks_once_and_shows_the_pressed_look_while_held()
    {
        using var f = new Fixture();
        f.Press(On);
        Assert.True(f.Button.isPressed);
        // The look is a product: the image's own colour times the pressed tint. A base colour
        // other than white shows that the tint does not replace it.
        Assert.Equal(Own * f.Button.pressedColor, f.Image.DrawColor);
        Assert.Equal(0.95f, f.Button.transform.localScale.X, 4);
        f.Release(On);
        Assert.Equal(1, f.Clicks);
        Assert.False(f.Button.isPressed);
        Assert.Equal(1f, f.Button.transform.localScale.X, 4);
        Assert.Equal(Own, f.Image.DrawColor);
        // The image's own colour must never have been changed; otherwise repeated presses would
        // darken it step by step.
        Assert.Equal(Own, f.Image.color);
    }

    [Theory]
    [InlineData("press off, release on")]
    [InlineData("press on, release off")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("covered by a panel")]
    public void No_click_when(string situation)
    {
        using var f = new Fixture();
        // Only two situations move the pointer. The others press and release on the button, so
        // what stops the click is the state set below.
        var (down, up) = situation switch
        {
            "press off, release on" => (Off, On),
            "press on, release off" => (On, Off),
            _ => (On, On),
        };
        if (situation == "not interactable") f.Button.interactable = false;
        if (situation == "group not interactable") f.Group.interactable = false;
        if (situation == "covered by a panel") f.Cover();
        f.Press(down);
        f.Release(up);
        Assert.Equal(0, f.Clicks);
        if (situation == "not interactable") Assert.Equal(Own * f.Button.disabledColor, f.Image.DrawColor);
    }

    [Fact]
    public void A_graphic_inside_the_button_does_not_stop_its_click_and_a_hidden_cover_does_not_either()
    {
        using var f = new Fixture();
        // The icon lies over the middle of the button and takes the pointer hit itself, so the
        // click must pass up to its parent.
        var icon = new SceneObject("Icon", f.Button.transform);
        icon.AddComponent<RectTransform>().sizeDelta = new Vector2(50, 50);
        icon.AddComponent<Image>();
        f.Cover();
        // Child 0 of the canvas is the button and child 1 the panel just added, which stops
        // blocking once it is inactive.
        f.Button.transform.parent!.GetChild(1).gameObject.SetActive(false);
        f.Press(On);
        f.Release(On);
        Assert.Equal(1, f.Clicks);
    }
}
