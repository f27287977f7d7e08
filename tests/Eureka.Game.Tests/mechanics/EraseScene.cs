using System.Numerics;
using Eureka.Game.Mechanics.Erase;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

/// <summary>A brush, the eraser settings and erasable layers at 100 texels per world unit, built in code.</summary>
public sealed class EraseScene : IDisposable
{
    public EraseScene(float stampSize = 20f)
    {
        Play = new Play();
        var brush = Play.Make("brush");
        brush.SetActive(false);
        brush.AddComponent<CircleCollider2D>().isTrigger = true;
        brush.GetComponent<CircleCollider2D>()!.radius = 0.2f;
        Brush = Play.Add<StampEController>("stamp");
        Brush.ereaseGO = brush;
        Brush.followSpeed = 1f;
        Brush.stampSize = stampSize;
        Settings = Play.Add<StampControll>("settings");
        Settings.stamp = Brush;
        Brush.SetEnable(true);
    }

    public Play Play { get; }
    public StampEController Brush { get; }
    public StampControll Settings { get; }

    /// <summary>A layer of <paramref name="size"/> world units centred on <paramref name="at"/>, with its progress watcher.</summary>
    public StampAction Layer(string name, Vector2 at, Vector2 size, float percentToWin = 0.13f)
    {
        var o = Play.Make(name);
        o.SetActive(false);
        o.transform.position = new Vector3(at, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        o.AddComponent<SpriteMask>();
        o.AddComponent<DrawLines>().worldScale = 1f;
        var action = o.AddComponent<StampAction>();
        action.percentToWin = percentToWin;
        o.SetActive(true);
        return action;
    }

    /// <summary>Presses at the first point, moves through the others one frame each, and keeps holding.</summary>
    public void Hold(params Vector2[] points)
    {
        var p = Play.Host.Pointer;
        p.Press(points[0]);
        Play.Step(2);
        foreach (var q in points.Skip(1))
        {
            p.MoveTo(q);
            Play.Step();
        }
        Play.Step(2);
        WaitIdle();
    }

    public void Lift()
    {
        Play.Host.Pointer.Release();
        Play.Step(3);
        WaitIdle();
    }

    public void Rub(params Vector2[] points)
    {
        Hold(points);
        Lift();
    }

    /// <summary>Steps until every stroke step issued so far has been painted and uploaded.</summary>
    public void WaitIdle()
    {
        var layers = Play.Host.Scene.rootObjects.SelectMany(r => r.GetComponentsInChildren<DrawLines>()).ToList();
        var targets = layers.Select(d => d.IssuedSteps).ToList();
        Play.Host.StepUntil(() => layers.Select((d, i) => d.DoneSteps >= targets[i]).All(x => x), 5, "strokes painted");
    }

    /// <summary>A zigzag that covers a w × h area centred on c, rows <paramref name="gap"/> apart.</summary>
    public static Vector2[] Zigzag(Vector2 c, float w, float h, float gap)
    {
        var list = new List<Vector2>();
        var rows = (int)MathF.Ceiling(h / gap);
        for (var i = 0; i <= rows; i++)
        {
            var y = c.Y - h / 2 + i * gap;
            list.Add(new Vector2(i % 2 == 0 ? c.X - w / 2 : c.X + w / 2, y));
            list.Add(new Vector2(i % 2 == 0 ? c.X + w / 2 : c.X - w / 2, y));
        }
        return list.ToArray();
    }

    public void Dispose() => Play.Dispose();
}
