/*
 * Gives the physics tests a small world to build in and a record of what its objects were told.
 * Box and Circle make objects with colliders, Listen adds a ContactLog that writes into the shared
 * Log, Step advances the host, and Take returns the entries since the last Take. Disposing the
 * scene disposes its host, so a test keeps it in a using.
 */
using System.Numerics;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Physics;

namespace Eureka.Runtime.Tests.Physics;

/// <summary>A headless run with 0.02 s frames, so every frame is exactly one physics step.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => Host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f });

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public List<string> Log { get; } = new();

    public SceneObject Box(string name, Vector2 at, Vector2 size, bool trigger = false, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = new Vector3(at, 0);
        // No Rigidbody2D is added here; a test that wants a moving body adds one to the returned
        // object.
        var b = o.AddComponent<BoxCollider2D>();
        b.size = size;
        b.isTrigger = trigger;
        return o;
    }

    public SceneObject Circle(string name, Vector2 at, float radius, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.transform.localPosition = new Vector3(at, 0);
        var c = o.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        return o;
    }

    public ContactLog Listen(SceneObject o)
    {
        var l = o.AddComponent<ContactLog>();
        // Points at the scene's own list, so entries from several listeners interleave in the
        // order of the calls.
        l.Sink = Log;
        return l;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public string[] Take()
    {
        var a = Log.ToArray();
        // The list is emptied, not replaced, because the listeners hold a reference to it.
        Log.Clear();
        return a;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes "Object.Enter(Other)" and the like for every trigger and collision call.</summary>
public sealed class ContactLog : Component, ITriggerHandler, ICollisionHandler
{
    public List<string> Sink = new();
    /// <summary>
    /// Tells apart two logs on the same object, whose entries would otherwise read alike.
    /// </summary>
    public string Tag = "";

    private void Note(string what, Component other) => Sink.Add($"{gameObject.name}{Tag}.{what}({other.gameObject.name})");

    public void OnTriggerEnter2D(Collider2D other) => Note("Enter", other);
    public void OnTriggerStay2D(Collider2D other) => Note("Stay", other);
    public void OnTriggerExit2D(Collider2D other) => Note("Exit", other);
    public void OnCollisionEnter2D(Collision2D c) => Note("HitEnter", c.collider);
    public void OnCollisionStay2D(Collision2D c) => Note("HitStay", c.collider);
    public void OnCollisionExit2D(Collision2D c) => Note("HitExit", c.collider);
}
