using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Slots;

/// <summary>
/// Slot filling: the player carries pieces into slots in any order, swapping them freely; nothing is
/// judged until every slot holds a piece. Then right pieces lock and wrong ones are given back, and
/// the level is won when every slot is right.
/// </summary>
public class TapToMoveLv31 : IGame
{
    /// <summary>Seconds a wrong piece waits in its slot before it glides home.</summary>
    public const float GiveBackDelay = 0.4f;

    public static TapToMoveLv31? Instance
    {
        get => Singleton<TapToMoveLv31>.Value;
        set => Singleton<TapToMoveLv31>.Publish(value);
    }

    /// <summary>Layers of the pieces' colliders.</summary>
    public int lay = Physics2D.DefaultRaycastLayers;

    /// <summary>The slots that are judged together.</summary>
    public List<CheckPointLv31> listChecks = new();

    /// <summary>The pieces, for the depth nudge and the one-at-a-time judging.</summary>
    public List<DragableObjLv31> listDrags = new();

    /// <summary>Fired when every slot is judged right (and once more by <see cref="OnFinish"/>).</summary>
    public BoundEvent onWin = new();

    /// <summary>Kept for content written with it; taking a piece fires the piece's own <see cref="DragableObjLv31.onDrag"/>.</summary>
    public BoundEvent startDragAction = new();

    /// <summary>Fired when a piece is let go.</summary>
    public BoundEvent endDragAction = new();

    /// <summary>Extra height of the held piece above the finger.</summary>
    public float offsetY;

    /// <summary>After every release, nudge the pieces in depth so that slot contacts are looked at again.</summary>
    public bool isHotFix;

    /// <summary>Right slots that <see cref="CheckMatch"/> needs.</summary>
    public int numberCheckDrag = 1;

    public bool isActive;

    [NonSerialized] public bool isDragging;
    [NonSerialized] public Transform? trans;
    [NonSerialized] public DragableObjLv31? d;
    [NonSerialized] public float startZ;
    [NonSerialized] public Vector2 offSet;

    private bool won;

    public override void Start()
    {
        Instance = this;
        isActive = true;
        if (map.Alive()) return;
        map = LevelOf.Map(this);
        if (map == null) Engine.Log.LogError("Slot controller {Object} has no level root (map) and none above it; the level cannot finish", gameObject.name);
    }

    public override void OnDestroy() => Singleton<TapToMoveLv31>.Release(this);

    public override void Update(float dt)
    {
        if (LevelOf.IsFinished(this)) return;
        var pointer = Engine.Pointer;
        var w = Engine.MainCamera.ScreenToWorldPoint(pointer.position).XY();
        var overInterface = UiHitTest.IsPointerOverUI(Engine);
        if (pointer.wentDown && !isDragging && !overInterface && LevelOf.CanTap) TakeAt(w);
        // A release is honoured wherever it happens: a piece let go over the bar would otherwise
        // stay stuck to the pointer until the next click.
        if (pointer.wentUp && isDragging) LetGo();
        if (isDragging && !overInterface && trans.Alive())
            trans!.position = new Vector3(w.X + offSet.X, w.Y + offSet.Y + offsetY, 0);
    }

    private void TakeAt(Vector2 w)
    {
        var piece = TopPieceAt(w, lay);
        if (piece == null || piece.isTrue) return;
        d = piece;
        trans = piece.transform;
        piece.Dragging();
        isDragging = true;
        startZ = trans.position.Z;
        offSet = trans.position.XY() - w;
    }

    private void LetGo()
    {
        endDragAction.Invoke();
        isDragging = false;
        if (!d.Alive()) return;
        d!.EndDrag();
        var p = trans!.position;
        trans.position = new Vector3(p.X, p.Y, startZ);
        if (isHotFix) CheckHotFix();
    }

    /// <summary>The piece the player sees on top at <paramref name="w"/>: slots and scenery on the same layers are passed over.</summary>
    internal static DragableObjLv31? TopPieceAt(Vector2 w, int mask)
    {
        DragableObjLv31? best = null;
        foreach (var c in Physics2D.OverlapPointAll(w, mask))
        {
            var piece = c.GetComponent<DragableObjLv31>();
            if (piece == null) continue;
            if (best == null || Order(piece) > Order(best)) best = piece;
        }
        return best;
    }

    private static int Order(DragableObjLv31 p) => p.sr.Alive() ? p.sr!.sortingOrder : int.MinValue;

    public void CheckHotFix()
    {
        for (var i = 0; i < listChecks.Count && i < listDrags.Count; i++)
            if (listDrags[i].Alive()) listDrags[i].transform.position += new Vector3(0, 0, 0.00001f);
    }

    /// <summary>Judges every slot at once, but only when every one holds a piece.</summary>
    public void Check()
    {
        if (won || listChecks.Count == 0) return;
        foreach (var slot in listChecks)
            if (!slot.Alive() || !slot.isFilled || !slot.dObj.Alive()) return;
        var allRight = true;
        foreach (var slot in listChecks)
        {
            var piece = slot.dObj!;
            if (slot.Check())
            {
                piece.OnTrue();
                continue;
            }
            allRight = false;
            slot.DelayRemoveDragObj(GiveBackDelay);
            piece.OnFalse();
        }
        if (!allRight)
        {
            LevelOf.Cue(SFX.falseAnswer, 0.65f);
            return;
        }
        won = true;
        onWin.Invoke();
        OnFinish();
    }

    /// <summary>Judges the filled slots as soon as any piece sits in one, winning at <see cref="numberCheckDrag"/> right slots.</summary>
    public void CheckMatch()
    {
        var anySet = listDrags.Exists(p => p.Alive() && p.isSet) ? 1 : 0;
        if (anySet < numberCheckDrag) return;
        var right = 0;
        foreach (var slot in listChecks)
        {
            if (!slot.Alive() || !slot.isFilled || !slot.dObj.Alive()) continue;
            var piece = slot.dObj!;
            if (slot.Check())
            {
                right++;
                piece.OnTrue();
            }
            else
            {
                slot.DelayRemoveDragObj(GiveBackDelay);
                piece.OnFalse();
            }
        }
        if (right == numberCheckDrag) OnFinish();
    }

    public override void OnFinish()
    {
        base.OnFinish();
        onWin.Invoke();
    }
}
