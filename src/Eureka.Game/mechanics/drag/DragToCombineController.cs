/*
 * Lets the player drag the controller's direct children with the pointer and ends the level
 * through OnFinish. Update picks the child nearest to a press, moves it while the press lasts and
 * leaves it where it is released. Two separate counts can finish the level: UpdateState counts
 * numberObjDrags down, while CheckWin compares the size of listCom with piecesCount.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Input;

namespace Eureka.Game.Mechanics.Drag;

/// <summary>
/// Puzzle-piece levels: drags its own loose children; a piece released anywhere stays there. The
/// level is won when all pieces but one are placed.
/// </summary>
public class DragToCombineController : IGame
{
    public static DragToCombineController? Instance
    {
        get => Singleton<DragToCombineController>.Value;
        set => Singleton<DragToCombineController>.Publish(value);
    }

    /// <summary>Number of pieces; placing all but one wins.</summary>
    public int piecesCount = 7;

    public int numberObjDrags = 1;

    /// <summary>Fired by <see cref="OnFinish"/>.</summary>
    public BoundEvent onWin = new();

    /// <summary>Glider used by <see cref="MoveToLv25"/>.</summary>
    public MoveToCenter? m;

    [NonSerialized] public List<int> listCom = new();
    [NonSerialized] public bool isDragging;
    [NonSerialized] public Transform? dragTrans;
    [NonSerialized] public Vector2 offSet;

    public override void Start()
    {
        // Entries added before Start are dropped, so the count begins at zero.
        listCom = new List<int>();
        Instance = this;
        map ??= LevelOf.Map(this);
    }

    public override void OnDestroy() => Singleton<DragToCombineController>.Release(this);

    public override void Update(float dt)
    {
        if (UiHitTest.IsPointerOverUI(Engine) || LevelOf.IsFinished(this) || transform.childCount == 0) return;
        var pointer = Engine.Pointer;
        var w = Engine.MainCamera.ScreenToWorldPoint(pointer.position).XY();
        if (pointer.wentDown)
        {
            isDragging = true;
            dragTrans = Nearest(w);
            // Keeping the grab offset stops the piece from jumping to the finger on the first
            // move.
            offSet = dragTrans!.position.XY() - w;
        }
        else if (pointer.wentUp) isDragging = false;
        else if (isDragging && dragTrans.Alive()) dragTrans!.position = new Vector3(w.X + offSet.X, w.Y + offSet.Y, 0);
    }

    /// <summary>
    /// Needs at least one child, which Update checks first. Child 0 is the starting candidate even
    /// when hidden; later children must be active and strictly closer, so a tie keeps the earlier
    /// one.
    /// </summary>
    private Transform Nearest(Vector2 w)
    {
        var best = transform.GetChild(0);
        var bestD = Vector2.Distance(best.position.XY(), w);
        for (var i = 1; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            if (!t.gameObject.activeInHierarchy) continue;
            var d = Vector2.Distance(t.position.XY(), w);
            if (d >= bestD) continue;
            best = t;
            bestD = d;
        }
        return best;
    }

    public void ResetDrag(Transform t)
    {
        dragTrans = null;
        isDragging = false;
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

    /// <summary>
    /// With piecesCount 7, this finishes at exactly 6 entries in listCom; 5 or 7 do nothing.
    /// </summary>
    public void CheckWin()
    {
        if (piecesCount == listCom.Count + 1) OnFinish();
    }

    /// <summary>
    /// Listeners of onWin run before the base finish starts.
    /// </summary>
    public override void OnFinish()
    {
        onWin.Invoke();
        base.OnFinish();
    }

    public void MoveToLv25()
    {
        if (transform.childCount == 0 || !m.Alive()) return;
        var first = transform.GetChild(0);
        // Leaving this parent takes the piece out of the children that Nearest searches, so a new
        // press cannot pick it.
        first.SetParent(transform.parent, true);
        m!.trans = first;
        m.move = true;
        m.MoveMove();
    }
}
