/*
 * Times one fixed physics step of 0.02 s on a scene that Setup builds once. Setup keeps the engine
 * current through a stored scope, because the scene objects are created without naming an engine.
 * Step advances that same world on each call, so the bodies' positions carry over from one call to
 * the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eureka.Runtime;
using Eureka.Runtime.Physics;

namespace Eureka.Benchmarks;

/// <summary>One physics step of a busy level: 300 trigger colliders in a grid and 20 dynamic bodies falling through it.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private Engine engine = null!;
    private IDisposable scope = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        engine.CreateScene("bench");
        scope = engine.MakeCurrent();
        for (var i = 0; i < 300; i++)
        {
            var o = new SceneObject($"slot{i}");
            // Integer division gives the row: slot 45 is in column 5, row 2, at (2.5, 1).
            o.transform.position = new Vector3(i % 20 * 0.5f, i / 20 * 0.5f, 0);
            var box = o.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.6f, 0.6f); // neighbours overlap a little
            box.isTrigger = true;
        }
        for (var i = 0; i < 20; i++)
        {
            var o = new SceneObject($"ball{i}");
            o.transform.position = new Vector3(i * 0.5f, 8, 0);
            o.AddComponent<CircleCollider2D>().radius = 0.2f;
            o.AddComponent<Rigidbody2D>().gravityScale = 0.2f;
        }
        var floor = new SceneObject("floor");
        floor.transform.position = new Vector3(5, -1, 0);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(20, 1);
        // Whatever the engine does on its first frame happens here, outside the measurement.
        engine.Frame(0.02f);
    }

    [Benchmark]
    public void Step() => engine.Physics.FixedStep(0.02f);

    [GlobalCleanup]
    public void Cleanup()
    {
        scope.Dispose();
        engine.Dispose();
    }
}
