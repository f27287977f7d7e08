using System.Numerics;
using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.UI;

/// <summary>
/// The root of an interface: its children are laid out on a reference resolution (1080 × 1920,
/// portrait) that is scaled to fit the window, and drawn after the world, in tree order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The size the interface is authored at, in canvas units.</summary>
    public Vector2 referenceResolution = new(1080, 1920);

    /// <summary>Canvases with a higher order draw over those with a lower one.</summary>
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit: the reference resolution fitted inside the window.</summary>
    public float scaleFactor
    {
        get
        {
            var (w, h) = ScreenSize;
            if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
            return MathF.Max(1e-4f, MathF.Min(w / referenceResolution.X, h / referenceResolution.Y));
        }
    }

    /// <summary>The whole window in canvas units; at least the reference size on both sides.</summary>
    public Rect rootRect
    {
        get
        {
            var (w, h) = ScreenSize;
            var s = scaleFactor;
            return new Rect(0, 0, w / s, h / s);
        }
    }

    private (float, float) ScreenSize
    {
        get
        {
            var cam = gameObject.scene?.Engine.MainCamera ?? Engine.CurrentOrNull?.MainCamera;
            return cam == null ? (referenceResolution.X, referenceResolution.Y) : (cam.pixelWidth, cam.pixelHeight);
        }
    }

    public Vector2 CanvasToScreen(Vector2 p) => p * scaleFactor;
    public Vector2 ScreenToCanvas(Vector2 p) => p / scaleFactor;

    /// <summary>
    /// Lays out at the end of every frame as well as before drawing, so that what the pointer hits
    /// is where the player sees it, even with no window to draw in.
    /// </summary>
    public override void LateUpdate(float dt) => Layout();

    /// <summary>Lets every layout group under the canvas place its children, parents before children.</summary>
    public void Layout()
    {
        // Runs every drawn frame: the list is the canvas's own, so the walk allocates nothing.
        gameObject.GetComponentsInChildren(layoutGroups);
        foreach (var group in layoutGroups)
            if (group.isActiveAndEnabled) group.Arrange();
        layoutGroups.Clear();
    }

    private readonly List<LayoutGroup> layoutGroups = new();
}
