using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// Moves its rectangle's top edge down by half of the screen's top inset (a notch) and keeps the
/// bottom edge on the screen's; read once at start.
/// </summary>
public sealed class SafeAreaHandler : Component
{
    /// <summary>The screen's safe area in pixels; the whole screen when left empty.</summary>
    public Rect rect;

    [NonSerialized] public Vector2 min;
    [NonSerialized] public Vector2 max;

    public override void Start() => Apply();

    public void Apply()
    {
        var cam = Engine.MainCamera;
        var screen = new Rect(0, 0, cam.pixelWidth, cam.pixelHeight);
        var area = rect.width > 0 && rect.height > 0 ? rect : screen;
        MyDebug.Log("SAFE AREA: " + area);
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var canvas = rt.canvas;
        var scale = canvas?.scaleFactor ?? 1f;
        var top = -0.5f * (screen.height - area.height - area.y) / scale;
        var offsetMin = rt.anchoredPosition - rt.sizeDelta * rt.pivot;
        var offsetMax = rt.anchoredPosition + rt.sizeDelta * (Vector2.One - rt.pivot);
        offsetMin = offsetMin with { Y = 0 };
        offsetMax = offsetMax with { Y = top };
        rt.sizeDelta = offsetMax - offsetMin;
        rt.anchoredPosition = offsetMin + rt.sizeDelta * rt.pivot;
        min = offsetMin;
        max = offsetMax;
    }
}
