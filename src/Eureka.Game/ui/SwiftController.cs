using Eureka.Game.Screens;
using Eureka.Runtime;
using Eureka.Runtime.Input;

namespace Eureka.Game.UI;

/// <summary>Turns level-selection pages with a sideways swipe over its collider: more than 0.8 world units.</summary>
public sealed class SwiftController : Component, IPointerHandler
{
    /// <summary>World distance a swipe must pass to turn a page.</summary>
    public const float MinSwipe = 0.8f;

    private const float Slack = 1e-3f;

    [NonSerialized] public bool isClick;
    [NonSerialized] public float prevPos;
    [NonSerialized] public float offsetX;

    private float PointerX => Engine.MainCamera.ScreenToWorldPoint(Engine.Pointer.position).X;

    public void OnMouseDown()
    {
        prevPos = PointerX;
        isClick = true;
    }

    public void OnMouseUp()
    {
        if (!isClick) return;
        isClick = false;
        offsetX = PointerX - prevPos;
        // Pointer positions are whole pixels: a swipe of exactly the threshold must not turn a page by rounding.
        if (offsetX > MinSwipe + Slack) SelectLevelPanel.Instance?.Previous();
        else if (offsetX < -MinSwipe - Slack) SelectLevelPanel.Instance?.Next();
    }
}
