using System.Numerics;
using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.UI;

/// <summary>
/// Keeps its rectangle inside the part of the screen that nothing covers (notches, rounded
/// corners). A desktop window is safe all over unless the host says otherwise.
/// </summary>
public sealed class SafeArea : Component
{
    /// <summary>The safe part of the screen in pixels; the whole screen when empty.</summary>
    public Rect screenSafeArea;

    public override void Start() => Apply();
    public override void LateUpdate(float dt) => Apply();

    public void Apply()
    {
        var rt = GetComponent<RectTransform>();
        var cam = Engine.MainCamera;
        if (rt == null || cam.pixelWidth <= 0 || cam.pixelHeight <= 0) return;
        var safe = screenSafeArea.width > 0 && screenSafeArea.height > 0 ? screenSafeArea : new Rect(0, 0, cam.pixelWidth, cam.pixelHeight);
        var size = new Vector2(cam.pixelWidth, cam.pixelHeight);
        rt.anchorMin = safe.min / size;
        rt.anchorMax = safe.max / size;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }
}
