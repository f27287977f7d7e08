using System.Numerics;
using Eureka.Runtime.Input;

namespace Eureka.Runtime.Hosting;

/// <summary>The primary pointer of a headless run, driven at world points or screen pixels.</summary>
public sealed class ScriptedPointer
{
    private readonly HeadlessHost host;

    internal ScriptedPointer(HeadlessHost host) => this.host = host;

    private PointerInput Input => host.Engine.Pointer;
    private Camera Cam => host.Engine.MainCamera;

    public Vector2 ToScreen(Vector2 world) => Cam.WorldToScreenPoint(new Vector3(world, 0));

    /// <summary>Puts the button down at a world point; the next frame sees it go down.</summary>
    public void Press(Vector2 world) => Input.Press(ToScreen(world));

    public void PressScreen(Vector2 screen) => Input.Press(screen);

    public void MoveTo(Vector2 world) => Input.MoveTo(ToScreen(world));

    public void MoveToScreen(Vector2 screen) => Input.MoveTo(screen);

    public void Release() => Input.Release();

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 world)
    {
        Press(world);
        host.Step();
        Release();
        host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        Release();
        host.Step();
    }
}
