using System.Numerics;

namespace Eureka.Runtime.Input;

/// <summary>
/// The world camera: orthographic, centred on <see cref="center"/>, showing
/// 2 × <see cref="orthographicSize"/> world units from bottom to top of the screen.
/// </summary>
public sealed class Camera
{
    public Vector2 center { get; set; }
    public float orthographicSize { get; set; } = 9.6f;
    public int pixelWidth { get; set; } = 1080;
    public int pixelHeight { get; set; } = 1920;

    private float UnitsPerPixel => 2f * orthographicSize / pixelHeight;

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var u = UnitsPerPixel;
        return new Vector3(center.X + (screen.X - pixelWidth / 2f) * u, center.Y + (screen.Y - pixelHeight / 2f) * u, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var u = UnitsPerPixel;
        return new Vector2((world.X - center.X) / u + pixelWidth / 2f, (world.Y - center.Y) / u + pixelHeight / 2f);
    }

    /// <summary>Width over height of the screen.</summary>
    public float aspect => pixelHeight == 0 ? 1f : pixelWidth / (float)pixelHeight;

    /// <summary>Viewport points run from (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight);

    public Vector2 ViewportToScreenPoint(Vector2 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight);

    public Vector3 ViewportToWorldPoint(Vector2 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector2 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));
}
