using System.Collections;
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Mechanics.Slots;

/// <summary>
/// A slot: takes the piece that comes onto it (a piece moved on frees the slot it left), and once
/// judged keeps a right piece or gives a wrong one back after a short wait.
/// </summary>
public class CheckPointLv31 : Component, ITriggerHandler
{
    /// <summary>Id of the piece that belongs here.</summary>
    public int id;

    /// <summary>Ignore pieces carried over the slot; only a piece let go on it is taken.</summary>
    public bool is131;

    /// <summary>Fired when the slot is judged right.</summary>
    public BoundEvent onWin = new();

    /// <summary>Fired when the slot is judged wrong.</summary>
    public BoundEvent onLose = new();

    public Transform? trans;
    public float offS = 0.1f;
    public float speed = 0.05f;
    public bool isLose;
    public BoundEvent onAction = new();

    [NonSerialized] public bool isFilled;
    [NonSerialized] public DragableObjLv31? dObj;
    [NonSerialized] public bool isWaitting;
    [NonSerialized] public DragableObjLv31? oldObj;

    private DragableObjLv31? Counted(Collider2D other)
    {
        if (!other.CompareTag(DragableObjLv31.Tag) || isFilled || isWaitting) return null;
        if (is131 && TapToMoveLv31.Instance is { isDragging: true }) return null;
        return other.GetComponent<DragableObjLv31>();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var piece = Counted(other);
        if (piece != null) Take(piece);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        var piece = Counted(other);
        if (piece == null) return;
        if (TapToMoveLv31.Instance is { isDragging: true } c && c.d == piece)
        {
            // The piece in the hand belongs to the nearest slot it touches: entering a neighbour on
            // the way in, or leaving one while still on this slot, must not send it elsewhere or home.
            if (!piece.isSet || !piece.cp.Alive() || (piece.cp != this && Nearer(piece)))
                Take(piece);
            return;
        }
        if (piece.isSet || piece.isMoving) return;
        // A piece that came to rest here without being carried in (let go with is131 on, or staying where put).
        Take(piece);
        piece.to = transform.position.XY();
        piece.MoveTo();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!isFilled || !other.CompareTag(DragableObjLv31.Tag)) return;
        var piece = other.GetComponent<DragableObjLv31>();
        if (piece == null || piece != dObj) return;
        isFilled = false;
        if (piece.cp != this) return;
        piece.cp = null;
        piece.isSet = false;
        dObj = null;
    }

    private bool Nearer(DragableObjLv31 piece)
    {
        var at = piece.transform.position.XY();
        return Vector2.Distance(at, transform.position.XY()) < Vector2.Distance(at, piece.cp!.transform.position.XY());
    }

    private void Take(DragableObjLv31 piece)
    {
        if (piece.cp.Alive() && piece.cp != this) piece.cp!.ResetState();
        dObj = piece;
        piece.cp = this;
        piece.isSet = true;
        isFilled = true;
    }

    /// <summary>True when the piece held here is the one that belongs here; fires the slot's verdict.</summary>
    public bool Check()
    {
        var right = dObj.Alive() && dObj!.id == id;
        if (right) onWin.Invoke();
        else onLose.Invoke();
        return right;
    }

    public void DelayRemoveDragObj(float time)
    {
        isFilled = false;
        if (!dObj.Alive()) return;
        dObj!.isMoving = true;
        oldObj = dObj;
        StartRoutine(GiveBack(time));
    }

    private IEnumerator GiveBack(float time)
    {
        isWaitting = true;
        yield return new WaitForSeconds(time);
        RemoveDragObj();
        isWaitting = false;
    }

    public void RemoveDragObj()
    {
        if (!oldObj.Alive())
        {
            oldObj = null;
            return;
        }
        var piece = oldObj!;
        oldObj = null;
        if (dObj == piece) dObj = null;
        // Taken up again during the wait and put in another slot: it belongs to that slot now.
        if (piece.cp.Alive() && piece.cp != this) return;
        piece.cp = null;
        piece.isSet = false;
        var c = TapToMoveLv31.Instance;
        // Still in the player's hand: it goes where the player lets it go, not home under the finger.
        if (c is { isDragging: true } && c.d == piece) return;
        piece.isMoving = true;
        piece.to = piece.startPoint;
        piece.MoveTo();
    }

    public void ResetState()
    {
        dObj = null;
        isFilled = false;
    }
}
