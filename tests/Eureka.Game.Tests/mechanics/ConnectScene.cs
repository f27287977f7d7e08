using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Connect;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

/// <summary>A level root with a pairs or a chains controller and helpers to place its points and play strokes and taps.</summary>
public sealed class ConnectScene : IDisposable
{
    public ConnectScene(bool chains = false, int number = 4, float delay = 0.5f)
    {
        Play = new Play();
        Root = Play.Make("level");
        Map = Root.AddComponent<LevelMap>();
        Probe = Play.Probe();
        if (chains)
        {
            Chains = Play.Add<ConnectMultiController>("controller", Root);
            Chains.map = Map;
            Chains.timeDelayFinish = delay;
            Chains.actionPreFinish.AddCall(Probe, "Say", "pre");
            Chains.onDrag.AddCall(Probe, "Say", "drag");
        }
        else
        {
            Pairs = Play.Add<ConnectController>("controller", Root);
            Pairs.map = Map;
            Pairs.number = number;
            Pairs.timeDelayFinish = delay;
            Pairs.actionPreFinish.AddCall(Probe, "Say", "pre");
        }
    }

    public Play Play { get; }
    public SceneObject Root { get; }
    public LevelMap Map { get; }
    public Probe Probe { get; }
    public ConnectController? Pairs { get; }
    public ConnectMultiController? Chains { get; }

    /// <summary>A pairs point at <paramref name="at"/>, listed for judging.</summary>
    public ConnectPoint Point(string name, int group, int key, Vector2 at)
    {
        var p = Place<ConnectPoint>(name, at);
        p.id = group;
        p.idPoint = key;
        p.trueFrame = Frame(p.gameObject);
        Pairs!.listPoints.Add(p);
        return p;
    }

    /// <summary>An outer point of a chains level; all outer points share group 1.</summary>
    public ConnectPoint230 Outer(string name, int key, bool left, Vector2 at)
    {
        var p = Place<ConnectPoint230>(name, at);
        p.id = 1;
        p.idPoint = key;
        p.isLeft = left;
        p.trueFrame = Frame(p.gameObject);
        return p;
    }

    /// <summary>A middle point of a chains level (group 2), with its two side lines, listed for judging.</summary>
    public ConnectMidPoint Mid(string name, int key, Vector2 at)
    {
        var p = Place<ConnectMidPoint>(name, at);
        p.id = 2;
        p.idPoint = key;
        p.trueFrame = Frame(p.gameObject);
        p.leftLine = Play.Make(name + "-left", p.gameObject).AddComponent<LineRenderer>();
        p.rightLine = Play.Make(name + "-right", p.gameObject).AddComponent<LineRenderer>();
        Chains!.listPoints.Add(p);
        return p;
    }

    private T Place<T>(string name, Vector2 at) where T : Component, new()
    {
        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<CircleCollider2D>().radius = 0.4f;
        o.AddComponent<LineRenderer>();
        return o.AddComponent<T>();
    }

    private SceneObject Frame(SceneObject point)
    {
        var f = Play.Make(point.name + "-frame", point);
        f.AddComponent<SpriteRenderer>();
        f.SetActive(false);
        return f;
    }

    /// <summary>Press at the first point, move through the rest in small steps, lift at the last.</summary>
    public void Stroke(params Vector2[] points)
    {
        var p = Play.Host.Pointer;
        p.Press(points[0]);
        Play.Step();
        for (var k = 1; k < points.Length; k++)
            for (var i = 1; i <= 4; i++)
            {
                p.MoveTo(Vector2.Lerp(points[k - 1], points[k], i / 4f));
                Play.Step();
            }
        p.Release();
        Play.Step();
    }

    public void Tap(Vector2 at)
    {
        var p = Play.Host.Pointer;
        p.Press(at);
        Play.Step();
        p.Release();
        Play.Step();
    }

    public void Dispose() => Play.Dispose();
}
