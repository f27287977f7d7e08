/*
 * Wires a drag controller to its level map and records its events, so that a test can read the
 * course of a level from Probe.calls: "pre" for the step before the finish and "win" for the win
 * itself. Tests add objects and targets, step one frame, then drag with the pointer.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Drag;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

/// <summary>A level root with a drag controller and helpers to place draggable objects and targets.</summary>
public sealed class DragScene : IDisposable
{
    public DragScene(int placements = 1, float delay = 0.5f)
    {
        Play = new Play();
        Root = Play.Make("level");
        Map = Root.AddComponent<LevelMap>();
        Controller = Play.Add<DragController>("controller", Root);
        Controller.map = Map;
        Controller.numberObjDrags = placements;
        Controller.timeDelayFinish = delay;
        Controller.actionPreFinish.AddCall(Probe, "Say", "pre");
        Controller.onWin.AddCall(Probe, "Say", "win");
    }

    public Play Play { get; }
    public SceneObject Root { get; }
    public LevelMap Map { get; }
    public DragController Controller { get; }
    /// <summary>
    /// Created on first use because it needs Play, which the constructor sets; a field initialiser
    /// could not reach it.
    /// </summary>
    public Probe Probe => probe ??= Play.Probe();
    private Probe? probe;

    /// <summary>
    /// The order of calls is the order in dragObjs, which decides ties when picking. The sorting
    /// order of 5 is the base from which a held object is raised.
    /// </summary>
    public DragableObj Thing(string name, int id, Vector2 at, bool listed = true)
    {
        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<CircleCollider2D>().isTrigger = true;
        o.GetComponent<CircleCollider2D>()!.radius = 0.3f;
        o.AddComponent<SpriteRenderer>().sortingOrder = 5;
        var d = o.AddComponent<DragableObj>();
        d.id = id;
        if (listed) Controller.dragObjs.Add(o.transform);
        return d;
    }

    /// <summary>
    /// The collider is in place and sized before the target component is added, so that the
    /// component can find it from the start.
    /// </summary>
    public T Target<T>(string name, Vector2 at, Vector2 size) where T : Component, new()
    {
        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(at, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        return o.AddComponent<T>();
    }

    public PointCheck Check(string name, int id, Vector2 at)
    {
        var t = Target<PointCheck>(name, at, new Vector2(1, 1));
        t.id = id;
        return t;
    }

    /// <summary>
    /// Performs the whole gesture, release included, before it returns, so the result of the drop
    /// can be checked straight away.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to) => Play.Host.Pointer.Drag(from, to, 6);

    public void Dispose() => Play.Dispose();
}
