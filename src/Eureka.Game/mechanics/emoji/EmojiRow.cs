using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Emoji;

/// <summary>
/// A row of one kind. A let-go emoji of its kind resting on it glides into its next free slot (its
/// child objects, in order); an emoji of another kind is thrown back with the wrong mark, the
/// wrong-answer cue and a buzz, and the row stays as it was.
/// </summary>
public class EmojiRow : Component, ITriggerHandler
{
    /// <summary>Kind of emoji the row takes.</summary>
    public int id;

    /// <summary>Emoji that fill the row.</summary>
    public int countToWin;

    /// <summary>Wrong mark, shown where a turned-down emoji was.</summary>
    public SceneObject? falseObj;

    [NonSerialized] public int count;
    [NonSerialized] public Transform? trans;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (DragToMoveEmoji.Instance is { isDragging: true }) return;
        var e = other.GetComponent<EmojiObj>();
        if (e == null || e.isSetted || e.autoMove) return;
        e.StopAllRoutines();
        if (e.id == id) Take(e);
        else ThrowBack(e);
    }

    private void Take(EmojiObj e)
    {
        trans = e.transform;
        LevelOf.Cue(SFX.trueAnswer, 0.65f);
        e.isSetted = true;
        var slots = transform.children;
        if (count >= slots.Count)
            Engine.Log.LogError("Row {Row} has {Slots} slots and is given emoji number {Count}; the emoji settles on the row itself", gameObject.name, slots.Count, count + 1);
        var slot = count < slots.Count ? slots[count] : transform;
        e.MoveToTruePos(slot.position.XY());
        count++;
    }

    private void ThrowBack(EmojiObj e)
    {
        DragToMoveEmoji.Instance?.EndDrag();
        LevelOf.Cue(SFX.falseAnswer, 0.65f);
        if (falseObj.Alive())
        {
            // Off and on again, so a mark still fading from an earlier throw plays from the start.
            falseObj!.SetActive(false);
            falseObj.transform.position = e.transform.position;
            falseObj.SetActive(true);
        }
        LevelOf.Vibrate();
        e.MoveToStart();
    }

    /// <summary>True when the row is full.</summary>
    public bool Check() => count == countToWin;
}
