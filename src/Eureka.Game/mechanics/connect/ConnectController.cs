using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Connect;

/// <summary>
/// Pairs levels: the player joins points of different groups by dragging from one onto another or
/// by tapping one and then the other. Once every listed point is joined the pairs are judged, right
/// ones green and wrong ones red; enough right ones win, and a wrong answer is simply joined again.
/// </summary>
public class ConnectController : IGame
{
    public static ConnectController? Instance
    {
        get => Singleton<ConnectController>.Value;
        set => Singleton<ConnectController>.Publish(value);
    }

    /// <summary>Points that must all be joined before the answer is judged.</summary>
    public List<ConnectPoint> listPoints = new();

    /// <summary>Right points needed to win: each listed point whose partner has its key counts one.</summary>
    public int number = 4;

    /// <summary>Layers of the points' colliders.</summary>
    public int lay = Physics2D.DefaultRaycastLayers;

    [NonSerialized] public bool isClick;
    [NonSerialized] public bool isDraw;
    [NonSerialized] public ConnectPoint? tempPoint;

    // Set once the win is on its way, so the judged answer cannot be undone during the delay.
    [NonSerialized] public bool isFinishing;

    public override void Start()
    {
        Instance = this;
        if (map.Alive()) return;
        map = LevelOf.Map(this);
        if (map == null) Engine.Log.LogError("Connect controller {Object} has no level root (map) and none above it; the level cannot finish", gameObject.name);
    }

    public override void OnDestroy() => Singleton<ConnectController>.Release(this);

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
        var p = ConnectLook.PointAt<ConnectPoint>(w, lay);
        if (isClick && tempPoint.Alive())
        {
            if (p != null && p.id == tempPoint!.id)
            {
                tempPoint.DrawLine(tempPoint.startPoints.XY());
                tempPoint.OnEndClickPoint();
                p.ResetState(true);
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
            tempPoint = p;
            p.OnClickPoint();
            isClick = true;
            isDraw = true;
        }
    }

    private void Follow(Vector2 w)
    {
        tempPoint!.DrawLine(w);
        var p = ConnectLook.PointAt<ConnectPoint>(w, lay);
        if (p == null || p.id == tempPoint.id) return;
        var from = tempPoint;
        tempPoint = null;
        isClick = false;
        from.ConnectToPoint(p);
    }

    /// <summary>Judges the answer once every listed point is joined; the right count wins.</summary>
    public void Check()
    {
        if (isFinishing || !listPoints.TrueForAll(p => p.Alive() && p.isConnect)) return;
        var right = 0;
        foreach (var p in listPoints) right += p.Check() ? 1 : 0;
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
