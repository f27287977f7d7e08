using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Mechanics.Connect;

/// <summary>What the points of both connect variants share: their frame, their lines and the finger's point.</summary>
internal static class ConnectLook
{
    public static void ShowFrame(SceneObject? frame, Color c)
    {
        if (!frame.Alive()) return;
        frame!.SetActive(true);
        Tint(frame, c);
    }

    public static void HideFrame(SceneObject? frame)
    {
        if (frame.Alive()) frame!.SetActive(false);
    }

    public static void Tint(SceneObject? frame, Color c)
    {
        if (!frame.Alive()) return;
        foreach (var r in frame!.GetComponentsInChildren<SpriteRenderer>(true)) r.color = c;
    }

    public static void Paint(LineRenderer? line, Color c)
    {
        if (line.Alive()) line!.color = c;
    }

    /// <summary>A line of two world points; drawn positions are written in world space whatever the author set.</summary>
    public static LineRenderer Line(Component owner)
    {
        var lr = owner.GetComponent<LineRenderer>() ?? owner.gameObject.AddComponent<LineRenderer>();
        Prepare(lr);
        return lr;
    }

    public static void Prepare(LineRenderer? lr)
    {
        if (!lr.Alive()) return;
        lr!.useWorldSpace = true;
        lr.positionCount = 2;
    }

    public static void Stretch(LineRenderer? lr, Vector3 from, Vector3 to)
    {
        if (!lr.Alive()) return;
        if (lr!.positionCount != 2) lr.positionCount = 2;
        lr.SetPosition(0, from);
        lr.SetPosition(1, to);
    }

    public static Vector2 Finger(Engine engine) => engine.MainCamera.ScreenToWorldPoint(engine.Pointer.position).XY();

    /// <summary>A press on a button over the level is the button's, never a point's.</summary>
    public static bool PressIsOverUI(Engine engine) => engine.Pointer.wentDown && UiHitTest.IsPointerOverUI(engine);

    /// <summary>The first point of kind <typeparamref name="T"/> whose collider on <paramref name="lay"/> holds <paramref name="w"/>.</summary>
    public static T? PointAt<T>(Vector2 w, int lay) where T : Component
    {
        foreach (var c in Physics2D.OverlapPointAll(w, lay))
            if (c.GetComponent<T>() is { } p && p.enabled) return p;
        return null;
    }
}
