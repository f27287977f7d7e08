/*
 * Builds a small level for the slot tests: the constructor makes the root, its LevelMap and the
 * controller, and Piece and Slot then hang objects under that root and enter them in the
 * controller's lists. Both controller events write to one Probe, so a test can read their order
 * from a single call list. Move drives the pointer and lets time pass, and Dispose ends the Play
 * that owns it all.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Slots;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

/// <summary>A level root with a slot controller, and helpers to lay out pieces and slots.</summary>
public sealed class SlotScene : IDisposable
{
    public SlotScene(float delay = 0.5f)
    {
        Play = new Play();
        Root = Play.Make("level");
        Map = Root.AddComponent<LevelMap>();
        Controller = Play.Add<TapToMoveLv31>("controller", Root);
        Controller.map = Map;
        Controller.timeDelayFinish = delay;
        // The Probe getter creates its object through Play on first use, so Play has to be
        // assigned before this line.
        Controller.actionPreFinish.AddCall(Probe, "Say", "pre");
        Controller.onWin.AddCall(Probe, "Say", "win");
    }

    public Play Play { get; }
    public SceneObject Root { get; }
    public LevelMap Map { get; }
    public TapToMoveLv31 Controller { get; }
    public Probe Probe => probe ??= Play.Probe();
    private Probe? probe;

    public DragableObjLv31 Piece(string name, int id, Vector2 at)
    {
        var o = Play.Make(name, Root);
        o.tag = DragableObjLv31.Tag;
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<CircleCollider2D>().isTrigger = true;
        o.GetComponent<CircleCollider2D>()!.radius = 0.4f;
        o.AddComponent<SpriteRenderer>().sortingOrder = 5;
        var p = o.AddComponent<DragableObjLv31>();
        p.id = id;
        Controller.listDrags.Add(p);
        return p;
    }

    public CheckPointLv31 Slot(string name, int id, Vector2 at)
    {
        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(at, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // Reaches 0.6 from the middle each way, so a slot at x = 3 spans 2.4 to 3.6.
        box.size = new Vector2(1.2f, 1.2f);
        var s = o.AddComponent<CheckPointLv31>();
        s.id = id;
        Controller.listChecks.Add(s);
        return s;
    }

    /// <summary>Carries whatever lies at <paramref name="from"/> to <paramref name="to"/> and waits for the glide to end.</summary>
    public void Move(Vector2 from, Vector2 to, float settle = 0.8f)
    {
        Play.Host.Pointer.Drag(from, to, 8);
        Play.Seconds(settle);
    }

    public void Dispose() => Play.Dispose();
}
