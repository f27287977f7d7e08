using System.Collections;
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Emoji;

/// <summary>
/// Emoji come one at a time from a queue and the player drags each onto a row. A touch anywhere
/// picks up the emoji in play, not the one under the finger; rows judge it once it is let go. The
/// level is won when the queue is empty.
/// </summary>
public class DragToMoveEmoji : IGame
{
    public static DragToMoveEmoji? Instance
    {
        get => Singleton<DragToMoveEmoji>.Value;
        set => Singleton<DragToMoveEmoji>.Publish(value);
    }

    /// <summary>The queue; its first entry is the emoji in play, later ones wait (usually switched off).</summary>
    public List<Transform> dragObjs = new();

    /// <summary>Per-axis follow factors; 0 pins that axis.</summary>
    public Vector2 dir = Vector2.One;

    /// <summary>Input accepted; off while a taken emoji glides into its slot.</summary>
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
        if (map == null) Engine.Log.LogError("Emoji queue {Object} has no level root (map) and none above it; the level cannot finish", gameObject.name);
    }

    public override void OnDestroy() => Singleton<DragToMoveEmoji>.Release(this);

    public override void Update(float dt)
    {
        if (!isActive || !LevelOf.CanTap || LevelOf.IsFinished(this) || dragObjs.Count == 0) return;
        var pointer = Engine.Pointer;
        var w = Engine.MainCamera.ScreenToWorldPoint(pointer.position).XY();
        if (pointer.wentDown)
        {
            // A press on a placed emoji or on the bar is not a pick-up.
            if (Physics2D.OverlapPoint(w, lay) != null || UiHitTest.IsPointerOverUI(Engine)) return;
            var first = dragObjs[0];
            if (first.Alive())
            {
                isDragging = true;
                dragTrans = first;
                offSet = first.position.XY() - w;
                first.GetComponent<EmojiObj>()?.OnTap();
            }
        }
        if (pointer.wentUp)
        {
            isDragging = false;
            if (dragTrans.Alive())
            {
                StartRoutine(Settle(dragTrans!));
                dragTrans!.GetComponent<EmojiObj>()?.EndDrag2();
            }
        }
        if (isDragging && dragTrans.Alive())
        {
            var p = dragTrans!.position;
            var bx = dir.X != 1 ? p.X : 0f;
            var by = dir.Y != 1 ? p.Y : 0f;
            dragTrans.position = new Vector3(bx + dir.X * (w.X + offSet.X), by + dir.Y * (w.Y + offSet.Y), 0);
        }
    }

    // The nudge makes the physics step see the let-go emoji again, so a row under it judges it.
    private static IEnumerator Settle(Transform t)
    {
        yield return WaitForEndOfFrame.Instance;
        if (t.Alive()) t.position += new Vector3(0, 0, 0.001f);
    }

    /// <summary>The queue moves on: with nothing left the level is won, else the next emoji comes into play.</summary>
    public void Check()
    {
        if (dragObjs.Count == 0)
        {
            OnFinish();
            return;
        }
        if (dragObjs[0].Alive()) dragObjs[0].gameObject.SetActive(true);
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

    public void SetActive(bool a) => isActive = a;
}
