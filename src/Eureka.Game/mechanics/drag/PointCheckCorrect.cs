using Eureka.Runtime;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Mechanics.Drag;

/// <summary>
/// A region of the multi-point mode: correct while an object of its id lies inside (normal mode),
/// or while nothing at all lies inside (overlap mode).
/// </summary>
public class PointCheckCorrect : Component, ITriggerHandler
{
    /// <summary>Id of the objects that belong in the region.</summary>
    public int id;

    /// <summary>Overlap mode: the region is correct only while no collider is inside it.</summary>
    public bool isCheckOverlapIncorrect;

    /// <summary>Per-frame glide fraction of the objects pulled in by <see cref="MoveChild"/>.</summary>
    public float speedChild = 0.05f;

    [NonSerialized] public bool isCorrect;
    [NonSerialized] public int count;
    [NonSerialized] public int countOverlap;
    [NonSerialized] public List<DragableObj> listChild = new();

    /// <summary>Every draggable object inside, of any id, in order of entry.</summary>
    [NonSerialized] public List<DragableObj> listInside = new();

    /// <summary>A draggable object of another id lies inside: the player has put the wrong one here.</summary>
    public bool HoldsWrong => listInside.Exists(d => d.Alive() && d.id != id);

    /// <summary>Some draggable object lies inside, right or wrong.</summary>
    public bool IsOccupied => listInside.Exists(d => d.Alive());

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isCheckOverlapIncorrect)
        {
            countOverlap++;
            isCorrect = false;
            return;
        }
        var d = other.GetComponent<DragableObj>();
        if (d == null) return;
        if (!listInside.Contains(d)) listInside.Add(d);
        if (d.id != id) return;
        listChild.Add(d);
        count++;
        isCorrect = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (isCheckOverlapIncorrect)
        {
            countOverlap--;
            if (countOverlap > 0) return;
            isCorrect = true;
            DragController.Instance?.CheckMultiPoints();
            return;
        }
        var d = other.GetComponent<DragableObj>();
        if (d == null) return;
        listInside.Remove(d);
        if (d.id != id) return;
        count--;
        listChild.Remove(d);
        if (count <= 0) isCorrect = false;
    }

    public override void Update(float dt)
    {
        if (isCheckOverlapIncorrect && !LevelOf.IsFinished(this)) isCorrect = countOverlap <= 0;
    }

    /// <summary>Sends every object of another id back where it started, marked wrong.</summary>
    public void SendBackWrong()
    {
        foreach (var d in listInside.ToArray())
            if (d.Alive() && d.id != id) d.SendBack();
    }

    public void MoveChild()
    {
        foreach (var d in listChild.ToArray())
            if (d.Alive()) d.MoveParen(transform, speedChild);
    }
}
