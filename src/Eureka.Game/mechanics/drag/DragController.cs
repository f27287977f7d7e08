using System.Collections;
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Drag;

/// <summary>
/// Drag-and-drop levels: picks up the listed object nearest to the finger, moves it with the
/// finger and lets go on release; targets count the placements and the level finishes when none
/// is left to make (or when every region check of the multi-point mode holds).
/// </summary>
public class DragController : IGame
{
    public static DragController? Instance
    {
        get => Singleton<DragController>.Value;
        set => Singleton<DragController>.Publish(value);
    }

    /// <summary>Objects that can be dragged; an object leaves the list when a target accepts it.</summary>
    public List<Transform> dragObjs = new();

    /// <summary>Placements still needed; the level finishes when it reaches 0.</summary>
    public int numberObjDrags = 1;

    /// <summary>Pick objects up without their pick-up effects.</summary>
    public bool isLevelLayerMask;

    /// <summary>Per-axis follow factors; 0 pins that axis.</summary>
    public Vector2 dir = Vector2.One;

    /// <summary>Fired by <see cref="Finish"/>.</summary>
    public BoundEvent onWin = new();

    /// <summary>Region checks of the multi-point mode; empty means off.</summary>
    public List<PointCheckCorrect> listCheckCorrectPoints = new();

    /// <summary>Input accepted; cleared by <see cref="OnFinish"/>.</summary>
    public bool isActive = true;

    [NonSerialized] public int lay;
    [NonSerialized] public bool isDragging;
    [NonSerialized] public Transform? dragTrans;
    [NonSerialized] public Vector2 offSet;

    public override void Start()
    {
        Instance = this;
        lay = 1 << LayerTable.IsSet;
        if (map.Alive()) return;
        map = LevelOf.Map(this);
        if (map == null) Engine.Log.LogError("Drag controller {Object} has no level root (map) and none above it; the level cannot finish", gameObject.name);
    }

    public override void OnDestroy() => Singleton<DragController>.Release(this);

    public override void Update(float dt)
    {
        if (!isActive || !LevelOf.CanTap || LevelOf.IsFinished(this) || dragObjs.Count == 0) return;
        var pointer = Engine.Pointer;
        var w = Engine.MainCamera.ScreenToWorldPoint(pointer.position).XY();
        if (pointer.wentDown)
        {
            if (Physics2D.OverlapPoint(w, lay) != null || UiHitTest.IsPointerOverUI(Engine)) return;
            var picked = Nearest(w);
            if (picked != null)
            {
                isDragging = true;
                dragTrans = picked;
                offSet = picked.position.XY() - w;
                if (!isLevelLayerMask) picked.GetComponent<DragableObj>()?.Dragging();
            }
        }
        // A release that ends a press on the interface is no drop: the last dragged object stays where it lies.
        if (pointer.wentUp && !pointer.pressOnInterface)
        {
            isDragging = false;
            if (dragTrans.Alive())
            {
                StartRoutine(Settle(dragTrans!));
                dragTrans!.GetComponent<DragableObj>()?.EndDrag2();
            }
            if (listCheckCorrectPoints.Count > 0) CheckMultiPoints();
        }
        if (isDragging && dragTrans.Alive())
        {
            var p = dragTrans!.position;
            var bx = dir.X != 1 ? p.X : 0f;
            var by = dir.Y != 1 ? p.Y : 0f;
            dragTrans.position = new Vector3(bx + dir.X * (w.X + offSet.X), by + dir.Y * (w.Y + offSet.Y), 0);
        }
    }

    /// <summary>The first entry always counts, hidden or not; later shown entries win only when strictly closer.</summary>
    private Transform? Nearest(Vector2 w)
    {
        Transform? best = null;
        var bestD = float.MaxValue;
        for (var i = 0; i < dragObjs.Count; i++)
        {
            var t = dragObjs[i];
            if (!t.Alive()) continue;
            if (best != null && !t.gameObject.activeInHierarchy) continue;
            var d = Vector2.Distance(t.position.XY(), w);
            if (best != null && d >= bestD) continue;
            best = t;
            bestD = d;
        }
        return best;
    }

    private static IEnumerator Settle(Transform t)
    {
        yield return WaitForEndOfFrame.Instance;
        if (t.Alive()) t.position += new Vector3(0, 0, 0.001f);
    }

    public void ResetDrag(Transform t)
    {
        dragTrans = null;
        isDragging = false;
        dragObjs.Remove(t);
    }

    public void EndDrag()
    {
        dragTrans = null;
        isDragging = false;
    }

    public void UpdateState()
    {
        numberObjDrags--;
        if (numberObjDrags <= 0) OnFinish();
    }

    public override void OnFinish()
    {
        actionPreFinish.Invoke();
        isActive = false;
        Invoke(nameof(Finish), timeDelayFinish);
    }

    /// <summary>Runs the base finish (another delay before the level ends), then fires <see cref="onWin"/>.</summary>
    public void Finish()
    {
        base.OnFinish();
        onWin.Invoke();
    }

    public void CheckMultiPoints()
    {
        if (LevelOf.IsFinished(this)) return;
        if (!listCheckCorrectPoints.TrueForAll(p => p.Alive() && p.isCorrect))
        {
            // Every place filled and still not solved: say so, or the player is left looking at a
            // finished-looking picture that never ends. Places still empty mean the player is not done.
            if (listCheckCorrectPoints.TrueForAll(p => p.Alive() && p.IsOccupied))
                foreach (var p in listCheckCorrectPoints.ToArray()) p.SendBackWrong();
            return;
        }
        foreach (var p in listCheckCorrectPoints.ToArray()) p.MoveChild();
        OnFinish();
    }

    public void SetActive(bool a) => isActive = a;
}
