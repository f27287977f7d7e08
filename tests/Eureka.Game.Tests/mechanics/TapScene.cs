/*
 * Builds a small level for the press-and-place tests: a root with its LevelMap, a controller that
 * expects a given number of placements, and things and targets made on demand. Both controller
 * events go to one Probe, which keeps their order, and vibrations go to Buzzes. Things and targets
 * are not entered in any list here; they share the root and are matched by id.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Tap;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Platform;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

/// <summary>A level root with a press-and-place controller, and helpers to lay out objects and targets.</summary>
public sealed class TapScene : IDisposable
{
    public TapScene(int placements = 1, float delay = 0.5f)
    {
        Play = new Play();
        // Buzzes is set by its initializer, which runs before the constructor body, so it is ready
        // here.
        Play.Host.Platform.Vibrator = Buzzes;
        Root = Play.Make("level");
        Map = Root.AddComponent<LevelMap>();
        Controller = Play.Add<TapToMoveToPoint>("controller", Root);
        Controller.map = Map;
        Controller.tapObjectCount = placements;
        Controller.timeDelayFinish = delay;
        Controller.actionPreFinish.AddCall(Probe, "Say", "pre");
        Controller.onWin.AddCall(Probe, "Say", "win");
    }

    public Play Play { get; }
    public SceneObject Root { get; }
    public LevelMap Map { get; }
    public TapToMoveToPoint Controller { get; }
    public RecordingVibrator Buzzes { get; } = new();
    public Probe Probe => probe ??= Play.Probe();
    private Probe? probe;

    public TapObject Thing(string name, int id, Vector2 at, float radius = 0.4f)
    {
        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(at, 0);
        var c = o.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = radius;
        o.AddComponent<SpriteRenderer>().sortingOrder = 5;
        var t = o.AddComponent<TapObject>();
        t.id = id;
        return t;
    }

    /// <summary>
    /// The size is the full side of the square: 1 reaches 0.5 from the middle each way.
    /// </summary>
    public CheckOverLapObj Target(string name, int id, Vector2 at, float size = 1f)
    {
        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(at, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(size, size);
        var t = o.AddComponent<CheckOverLapObj>();
        t.id = id;
        return t;
    }

    /// <summary>
    /// Adds no settling time after the release, so the caller has to step on.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to) => Play.Host.Pointer.Drag(from, to, 8);

    public void Dispose() => Play.Dispose();
}
