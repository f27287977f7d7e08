using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Tap;

/// <summary>
/// Press and place: the player presses right on an object, carries it and lets go over a target.
/// The targets judge it; the level is won when enough objects are placed.
/// </summary>
public class TapToMoveToPoint : IGame
{
    public static TapToMoveToPoint? Instance
    {
        get => Singleton<TapToMoveToPoint>.Value;
        set => Singleton<TapToMoveToPoint>.Publish(value);
    }

    /// <summary>Layers of the objects' colliders.</summary>
    public int lay = Physics2D.DefaultRaycastLayers;

    /// <summary>Placements still needed; the level finishes when it reaches 0.</summary>
    public int tapObjectCount = 1;

    /// <summary>Fired by <see cref="OnFinish"/>.</summary>
    public BoundEvent onWin = new();

    /// <summary>Fired when an object is taken.</summary>
    public BoundEvent startDragAction = new();

    /// <summary>Fired when an object is let go.</summary>
    public BoundEvent endDragAction = new();

    [NonSerialized] public bool isDragging;
    [NonSerialized] public TapObject? t;
    [NonSerialized] public Transform? trans;
    [NonSerialized] public float startZ;
    [NonSerialized] public Vector2 offSet;

    private bool finishing;

    public override void Start()
    {
        Instance = this;
        if (map.Alive()) return;
        map = LevelOf.Map(this);
        if (map == null) Engine.Log.LogError("Press-and-place controller {Object} has no level root (map) and none above it; the level cannot finish", gameObject.name);
    }

    public override void OnDestroy() => Singleton<TapToMoveToPoint>.Release(this);

    public override void Update(float dt)
    {
        if (LevelOf.IsFinished(this)) return;
        var pointer = Engine.Pointer;
        var w = Engine.MainCamera.ScreenToWorldPoint(pointer.position).XY();
        // A press on the bar's buttons is theirs, even over an object behind them.
        if (pointer.wentDown && !isDragging && LevelOf.CanTap && !UiHitTest.IsPointerOverUI(Engine)) TakeAt(w);
        if (pointer.wentUp && isDragging) LetGo();
        if (isDragging && trans.Alive()) trans!.position = new Vector3(w.X + offSet.X, w.Y + offSet.Y, 0);
    }

    private void TakeAt(Vector2 w)
    {
        var o = TopObjectAt(w);
        if (o == null || o.isSet) return;
        t = o;
        o.OnDrag();
        startDragAction.Invoke();
        trans = o.transform;
        isDragging = true;
        startZ = trans.position.Z;
        offSet = trans.position.XY() - w;
    }

    private void LetGo()
    {
        if (t.Alive()) t!.OnEndDrag();
        endDragAction.Invoke();
        isDragging = false;
        if (!trans.Alive()) return;
        var p = trans!.position;
        trans.position = new Vector3(p.X, p.Y, startZ);
    }

    /// <summary>The object drawn on top under the finger; targets and scenery on the same layers are passed over.</summary>
    private TapObject? TopObjectAt(Vector2 w)
    {
        TapObject? best = null;
        foreach (var c in Physics2D.OverlapPointAll(w, lay))
        {
            var o = c.GetComponent<TapObject>();
            if (o != null && (best == null || o.Order > best.Order)) best = o;
        }
        return best;
    }

    public void UpdateState()
    {
        tapObjectCount--;
        if (tapObjectCount <= 0) OnFinish();
    }

    public void HideChild()
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
    }

    /// <summary>Runs the base finish (the level ends <see cref="IGame.timeDelayFinish"/> later), then fires <see cref="onWin"/>; once only.</summary>
    public override void OnFinish()
    {
        if (finishing) return;
        finishing = true;
        base.OnFinish();
        onWin.Invoke();
    }
}
