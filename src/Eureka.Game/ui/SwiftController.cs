using Eureka.Game.Screens;
using Eureka.Runtime;
using Eureka.Runtime.Input;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// Turns level-selection pages with a sideways swipe of more than 0.8 world units: over its collider
/// in the world, or over its rectangle on the interface. On the interface a press that becomes a
/// swipe is taken from the buttons under it, so a swipe that starts on a level does not open it.
/// </summary>
public sealed class SwiftController : Component, IPointerHandler
{
    /// <summary>World distance a swipe must pass to turn a page.</summary>
    public const float MinSwipe = 0.8f;

    private const float Slack = 1e-3f;

    [NonSerialized] public bool isClick;
    [NonSerialized] public float prevPos;
    [NonSerialized] public float offsetX;

    [NonSerialized] private bool swiping;

    private float PointerX => Engine.MainCamera.ScreenToWorldPoint(Engine.Pointer.position).X;

    public void OnMouseDown()
    {
        prevPos = PointerX;
        isClick = true;
        swiping = false;
    }

    public void OnMouseUp()
    {
        if (!isClick) return;
        isClick = false;
        swiping = false;
        offsetX = PointerX - prevPos;
        // Pointer positions are whole pixels: a swipe of exactly the threshold must not turn a page by rounding.
        if (offsetX > MinSwipe + Slack) SelectLevelPanel.Instance?.Previous();
        else if (offsetX < -MinSwipe - Slack) SelectLevelPanel.Instance?.Next();
    }

    public override void OnDisable()
    {
        isClick = false;
        swiping = false;
    }

    // A pop-up over the pages (the locked-level message) takes its own presses.
    private bool NothingOver(System.Numerics.Vector2 screen)
    {
        var top = UiRaycast.Topmost(Engine, screen);
        return top == null || top.transform == transform || top.transform.IsChildOf(transform);
    }

    public override void Update(float dt)
    {
        if (GetComponent<RectTransform>() is not { } area) return;
        var pointer = Engine.Pointer;
        if (!isClick)
        {
            if (pointer.wentDown && area.ContainsScreenPoint(pointer.position) && NothingOver(pointer.position)) OnMouseDown();
            return;
        }
        if (!swiping && MathF.Abs(PointerX - prevPos) > MinSwipe + Slack)
        {
            swiping = true;
            pointer.Swallow();
        }
        // A swallowed press shows no release; its end is the first frame it is no longer swallowed.
        var released = swiping ? !pointer.pressSwallowed : pointer.wentUp || !pointer.isHeld;
        if (released) OnMouseUp();
    }
}
