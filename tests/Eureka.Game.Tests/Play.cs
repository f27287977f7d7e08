/*
 * Wraps one HeadlessHost that it creates, forwards to and disposes of: a test builds objects with
 * Make, Add or Probe, then moves the game on itself through Step or Seconds, so a Play belongs in
 * a using statement.
 */
using Eureka.Runtime;
using Eureka.Runtime.Hosting;

namespace Eureka.Game.Tests;

/// <summary>A headless host for mechanic tests, with shortcuts to build a scene in code.</summary>
public sealed class Play : IDisposable
{
    public Play(float frameTime = 1f / 60f, int seed = 1) => Host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime, Seed = seed });

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    /// <summary>
    /// Without a parent the new object is given a null parent transform.
    /// </summary>
    public SceneObject Make(string name, SceneObject? parent = null) => new(name, parent?.transform);

    public T Add<T>(string name, SceneObject? parent = null) where T : Component, new() => Make(name, parent).AddComponent<T>();

    public Probe Probe(string name = "probe") => Add<Probe>(name);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float s) => Host.StepSeconds(s);

    public void Dispose() => Host.Dispose();
}
