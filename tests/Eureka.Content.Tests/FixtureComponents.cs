/*
 * Declares the components that the YAML fixtures name, with fields of many kinds for the loader to
 * fill and methods for events to call. Member names and enum order matter, since the expected
 * error lines in FixtureTests quote them.
 */
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Events;

namespace Eureka.Content.Tests;

public enum OpenMode
{
    Slow,
    Fast,
}

[Serializable]
public class Payout
{
    public int amount;
    public OpenMode mode;
}

/// <summary>A door the fixture levels configure and call.</summary>
public sealed class DoorOpen : Component
{
    public float speed = 1f;
    public OpenMode mode;
    public Color tint = Color.white;
    public DoorOpen? partner;
    public SceneObject? target;
    public List<Vector2> spots = new();
    public List<Payout> rewards = new();
    public TextAsset? note;
    public BoundEvent onOpen = new();

    /// <summary>
    /// Starts at 0 and changes only through Open and Close, so another value proves a call arrived.
    /// </summary>
    public int OpenedWidth { get; private set; }

    public void Open(int width) => OpenedWidth = width;

    public void Close() => OpenedWidth = 0;
}

public sealed class Lamp : Component
{
    public bool lit;

    public void Switch(bool on) => lit = on;
}
