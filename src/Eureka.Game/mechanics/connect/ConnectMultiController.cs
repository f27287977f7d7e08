using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Physics;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Connect;

/// <summary>
/// Chains levels: each middle point joins one left and one right outer point. A stroke from an
/// outer point that crosses a middle point carries on from it, so one stroke can make a whole
/// chain. Once every middle point has both sides joined the chains are judged; all right wins.
/// </summary>
public class ConnectMultiController : IGame
{
    public static ConnectMultiController? Instance
    {
        get => Singleton<ConnectMultiController>.Value;
        set => Singleton<ConnectMultiController>.Publish(value);
    }

    /// <summary>The middle points; every one must be right to win.</summary>
    public List<ConnectMidPoint> listPoints = new();

    /// <summary>Right middle points needed; set at start to all of them.</summary>
    public int number = 4;

    /// <summary>Layers of the points' colliders.</summary>
    public int lay = Physics2D.DefaultRaycastLayers;

    /// <summary>Fired whenever a point becomes selected, by a press or by a stroke running on through a middle point.</summary>
    public BoundEvent onDrag = new();

    [NonSerialized] public bool isClick;
    [NonSerialized] public bool isDraw;
    [NonSerialized] public ConnectPointInf? tempPoint;

    // Set once the win is on its way, so the judged answer cannot be undone during the delay.
    [NonSerialized] public bool isFinishing;

    public override void Start()
    {
        Instance = this;
        number = listPoints.Count;
        if (map.Alive()) return;
        map = LevelOf.Map(this);
        if (map == null) Engine.Log.LogError("Connect controller {Object} has no level root (map) and none above it; the level cannot finish", gameObject.name);
    }

    public override void OnDestroy() => Singleton<ConnectMultiController>.Release(this);

    public override void Update(float dt)
    {
        if (isFinishing || LevelOf.IsFinished(this) || !LevelOf.CanTap) return;
        var pointer = Engine.Pointer;
        var w = ConnectLook.Finger(Engine);
        if (pointer.wentDown && !ConnectLook.PressIsOverUI(Engine)) Press(w);
        if (isDraw && tempPoint.Alive()) Follow(w);
        if (pointer.wentUp && isClick && tempPoint.Alive())
        {
            tempPoint!.DrawLine(tempPoint.startPoints.XY());
            isDraw = false;
        }
    }

    private void Press(Vector2 w)
    {
        var p = ConnectLook.PointAt<ConnectPointInf>(w, lay);
        if (isClick && tempPoint.Alive())
        {
            if (p != null && p.id == tempPoint!.id)
            {
                tempPoint.DrawLine(tempPoint.startPoints.XY());
                tempPoint.OnEndClickPoint();
                p.ResetState(false);
                tempPoint = p;
                p.OnClickPoint();
                isDraw = true;
            }
            else if (p != null)
            {
                tempPoint!.ConnectToPoint(p);
                ResetState();
            }
            else ResetState();
        }
        else if (p != null)
        {
            p.ResetState(true);
            Select(p);
        }
    }

    private void Follow(Vector2 w)
    {
        tempPoint!.DrawLine(w);
        var p = ConnectLook.PointAt<ConnectPointInf>(w, lay);
        if (p == null || p.id == tempPoint.id) return;
        var from = tempPoint;
        tempPoint = null;
        isClick = false;
        isDraw = false;
        from.ConnectToPoint(p);
        if (p is not ConnectMidPoint || isFinishing) return;
        p.ResetState(false);
        Select(p);
    }

    private void Select(ConnectPointInf p)
    {
        tempPoint = p;
        p.OnClickPoint();
        onDrag.Invoke();
        isClick = true;
        isDraw = true;
    }

    /// <summary>Judges once every middle point has both sides joined; all right wins.</summary>
    public void Check()
    {
        if (isFinishing || !listPoints.TrueForAll(p => p.Alive() && p.isConnectFull)) return;
        var right = 0;
        foreach (var p in listPoints) right += p.Check();
        if (right != number) return;
        isFinishing = true;
        OnFinish();
    }

    /// <summary>Drops the selection; a selected point that is not joined loses its frame and its line.</summary>
    public void ResetState()
    {
        isClick = false;
        isDraw = false;
        if (tempPoint.Alive() && !tempPoint!.isConnect)
        {
            tempPoint.OnEndClickPoint();
            tempPoint.DrawLine(tempPoint.startPoints.XY());
        }
        tempPoint = null;
    }
}
