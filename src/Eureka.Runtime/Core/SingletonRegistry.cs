namespace Eureka.Runtime;

/// <summary>
/// The game's one-per-engine objects, keyed by type, so two games in one process (parallel tests)
/// never see each other's controllers. Game code reaches it through <see cref="Singleton{T}"/>; a class
/// with one live instance takes these three lines (pick the rule its content needs):
/// <code>
/// public static Foo? Instance => Singleton&lt;Foo&gt;.Value;
/// public override void Awake() => Singleton&lt;Foo&gt;.KeepFirst(this);   // or Publish(this): the latest wins
/// public override void OnDestroy() => Singleton&lt;Foo&gt;.Release(this);
/// </code>
/// A panel claims in its <c>Register()</c> instead of <c>Awake</c>. <see cref="Singleton{T}.KeepFirst"/> keeps
/// a live holder and returns false to a later duplicate (which may then destroy itself);
/// <see cref="Singleton{T}.Publish"/> replaces whatever is held. Setting with no engine current throws,
/// naming the type; reading with none gives null. State that is not a component (tables, hooks, run
/// flags) lives in a private holder type of its own, read with <see cref="Singleton{T}.Shared"/>.
/// </summary>
public sealed class SingletonRegistry
{
    // Workers may read a singleton while the frame thread replaces it.
    private readonly Lock gate = new();
    private readonly Dictionary<Type, object> held = new();

    /// <summary>The value held for <typeparamref name="T"/>, even a destroyed component that never woke.</summary>
    public T? Get<T>() where T : class
    {
        lock (gate) return held.TryGetValue(typeof(T), out var v) ? (T)v : null;
    }

    /// <summary>Holds <paramref name="candidate"/> unless another live one is held; true when the candidate is held.</summary>
    public bool KeepFirst<T>(T candidate) where T : class
    {
        ArgumentNullException.ThrowIfNull(candidate);
        lock (gate)
        {
            if (held.TryGetValue(typeof(T), out var current) && !ReferenceEquals(current, candidate) && IsLive(current)) return false;
            held[typeof(T)] = candidate;
            return true;
        }
    }

    /// <summary>Holds <paramref name="value"/> in place of whatever was held; null forgets the holder.</summary>
    public void Publish<T>(T? value) where T : class
    {
        lock (gate)
        {
            if (value is null) held.Remove(typeof(T));
            else held[typeof(T)] = value;
        }
    }

    /// <summary>Forgets <paramref name="value"/> if it is the one held, so a destroyed singleton is not handed out.</summary>
    public void Release<T>(T value) where T : class
    {
        lock (gate)
        {
            if (held.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, value)) held.Remove(typeof(T));
        }
    }

    /// <summary>The held value, made by <paramref name="make"/> and held on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        lock (gate)
        {
            if (held.TryGetValue(typeof(T), out var v)) return (T)v;
            var made = make();
            held[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>Forgets everything; the engine does this when it ends.</summary>
    public void Clear()
    {
        lock (gate) held.Clear();
    }

    private static bool IsLive(object o) => o is not Component c || !c.IsDestroyed;
}
