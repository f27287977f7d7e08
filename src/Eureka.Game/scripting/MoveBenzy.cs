using System.Collections;
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Scripting;

/// <summary>Moves an object along a cubic Bézier curve in twenty straight legs, optionally turning it along the way.</summary>
public class MoveBenzy : Component
{
    /// <summary>Seconds of each leg.</summary>
    public float timeMove;

    /// <summary>Seconds before the first leg.</summary>
    public float delay;

    /// <summary>Turns the object to face each leg.</summary>
    public bool rotateMove = true;

    /// <summary>The object that moves.</summary>
    public SceneObject? main;

    /// <summary>The control points P0 to P3; read anew at every leg, so they may move.</summary>
    public List<SceneObject> r = new();

    /// <summary>Fired at once when a path is asked for.</summary>
    public BoundEvent preMoveAction = new();

    /// <summary>Fired when the delay ends and the first leg starts.</summary>
    public BoundEvent startAction = new();

    /// <summary>Fired when the last leg ends.</summary>
    public BoundEvent moveAction = new();

    /// <summary>The path that runs now.</summary>
    [NonSerialized] public Routine? move;

    public void Move()
    {
        preMoveAction.Invoke();
        // The legs already started run to their end; the stopped path never fires its end.
        move?.Stop();
        move = null;
        if (isActiveAndEnabled) move = StartRoutine(Path());
    }

    /// <summary>B(t) = (1−t)³·P0 + 3t(1−t)²·P1 + 3t²(1−t)·P2 + t³·P3.</summary>
    public static Vector3 Point(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1 - t;
        return u * u * u * p0 + 3 * t * u * u * p1 + 3 * t * t * u * p2 + t * t * t * p3;
    }

    /// <summary>The angle between a direction and world up, 0..180 and never negative.</summary>
    public static float AngleFromUp(Vector3 d)
    {
        if (d.Length() <= 0.00001f) return 0;
        var n = Vector3.Normalize(d);
        return MathF.Acos(Math.Clamp(Vector3.Dot(n, Vector3.UnitY), -1, 1)) * (180f / MathF.PI);
    }

    private IEnumerator Path()
    {
        yield return new WaitForSeconds(delay);
        startAction.Invoke();
        // Summed in single precision, the twentieth step lands just above 1: the legs go to t = 0 … 0.95.
        for (var t = 0f; t <= 1; t += 0.05f)
        {
            if (!main.Alive() || r.Count < 4 || r.Take(4).Any(p => !p.Alive())) yield break;
            var b = Point(t, r[0].transform.position, r[1].transform.position, r[2].transform.position, r[3].transform.position);
            if (rotateMove)
                main!.transform.TweenRotation(new Vector3(0, 0, AngleFromUp(b - main.transform.position)), timeMove).SetEase(Ease.Linear);
            main!.transform.TweenPosition(b, timeMove).SetEase(Ease.Linear);
            yield return new WaitForSeconds(timeMove);
        }
        moveAction.Invoke();
        yield return null;
    }
}
