using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Input;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

public static class CanvasExtensions
{
    /// <summary>A world point as a position relative to the canvas centre, through <paramref name="camera"/> or the main camera.</summary>
    public static Vector2 WorldToCanvas(this Canvas canvas, Vector3 world_position, Camera? camera = null)
    {
        camera ??= Engine.Current.MainCamera;
        var viewport = camera.ScreenToViewportPoint(camera.WorldToScreenPoint(world_position));
        var r = canvas.GetComponent<RectTransform>()?.rect ?? canvas.rootRect;
        var w = r.width;
        var h = r.height;
        return new Vector2(viewport.X * w - w / 2, viewport.Y * h - h / 2);
    }
}
