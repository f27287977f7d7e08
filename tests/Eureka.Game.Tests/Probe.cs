using Eureka.Runtime;

namespace Eureka.Game.Tests;

/// <summary>A bound-event target that writes down what it was called with.</summary>
public class Probe : Component
{
    public readonly List<string> calls = new();

    public void Hit() => calls.Add("hit");

    public void Say(string what) => calls.Add(what);
}
