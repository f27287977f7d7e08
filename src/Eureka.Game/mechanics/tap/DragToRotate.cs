using System.Collections;
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Input;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Tap;

/// <summary>
/// Turns an object by dragging around a pivot: each frame the object turns by the change of the
/// finger's angle around this object (not around the object that turns). On request it turns
/// itself back to angle 0 at a steady pace.
/// </summary>
public class DragToRotate : Component
{
    /// <summary>The object that turns.</summary>
    public Transform? rotateTrans;

    /// <summary>Turning by drag is allowed; <see cref="EndRot"/> clears it for good.</summary>
    public bool rot = true;

    /// <summary>Pace of the turn back: it takes about 60 / timeEndRot frames.</summary>
    public float timeEndRot = 1f;

    /// <summary>Axis weights of each step of the turn back.</summary>
    public Vector3 speed = new(0, 0, 1);

    /// <summary>Kept for content written for it; the turn follows the finger, not a speed.</summary>
    public float speedRot = 5f;

    [NonSerialized] public float angleOffset;
    [NonSerialized] public float startAngle;

    private Routine? turnBack;

    public override void Start()
    {
        if (!rotateTrans.Alive()) Engine.Log.LogError("DragToRotate on {Object} has nothing to turn (rotateTrans)", gameObject.name);
    }

    public override void Update(float dt)
    {
        if (!rot || !LevelOf.CanTap || !rotateTrans.Alive()) return;
        var pointer = Engine.Pointer;
        if (pointer.wentDown)
        {
            angleOffset = FingerAngle(pointer);
            startAngle = rotateTrans!.eulerAngles.Z;
            // A press that starts on the interface turns nothing this frame; held on, it turns like any other.
            if (UiHitTest.IsPointerOverUI(Engine)) return;
        }
        if (!pointer.isHeld || pointer.wentDown) return;
        var a = FingerAngle(pointer);
        rotateTrans!.eulerAngles = new Vector3(0, 0, a + rotateTrans.eulerAngles.Z - angleOffset);
        angleOffset = a;
    }

    /// <summary>The finger's angle around this object, in degrees (−180..180].</summary>
    private float FingerAngle(PointerInput pointer)
    {
        var w = Engine.MainCamera.ScreenToWorldPoint(pointer.position).XY();
        var d = w - transform.position.XY();
        return MathF.Atan2(d.Y, d.X) * 57.29578f;
    }

    /// <summary>Turns the object back to angle 0, the short way round.</summary>
    public void ResetAngle()
    {
        if (!rotateTrans.Alive()) return;
        if (turnBack is { IsRunning: true }) StopRoutine(turnBack);
        turnBack = StartRoutine(TurnBack());
    }

    /// <summary>Stops turning by drag for good, then turns back to 0.</summary>
    public void EndRot()
    {
        rot = false;
        ResetAngle();
    }

    private IEnumerator TurnBack()
    {
        var z = rotateTrans!.eulerAngles.Z;
        float x;
        Vector3 step;
        if (z > 180f)
        {
            x = timeEndRot * (360f - z) / 60f;
            step = speed * x;
        }
        else
        {
            x = z * timeEndRot / 60f;
            step = -(speed * x);
        }
        while (rotateTrans.Alive())
        {
            var now = rotateTrans!.eulerAngles.Z % 360f;
            if (now <= x + 1f) break;
            rotateTrans.eulerAngles = rotateTrans.eulerAngles + step;
            yield return null;
        }
        if (rotateTrans.Alive()) rotateTrans!.eulerAngles = Vector3.Zero;
    }
}
