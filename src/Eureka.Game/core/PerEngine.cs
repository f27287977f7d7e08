using System.Runtime.CompilerServices;
using Eureka.Runtime;

namespace Eureka.Game.Core;

/// <summary>
/// One value per running engine. The game's singletons live here rather than in plain statics,
/// so two games in one process (parallel tests) never see each other's controllers.
/// </summary>
public sealed class PerEngine<T> where T : class
{
    private readonly ConditionalWeakTable<Engine, Holder> table = new();

    /// <summary>The value of the current engine; none when no engine is current.</summary>
    public T? Value
    {
        get => Engine.CurrentOrNull is { } e && table.TryGetValue(e, out var h) ? h.Value : null;
        set
        {
            if (Engine.CurrentOrNull is { } e) Set(e, value);
        }
    }

    public T? Get(Engine engine) => table.TryGetValue(engine, out var h) ? h.Value : null;

    public void Set(Engine engine, T? value) => table.GetOrCreateValue(engine).Value = value;

    /// <summary>Forgets <paramref name="value"/> if it is the one held, so a destroyed singleton is not handed out.</summary>
    public void Clear(T value)
    {
        if (Engine.CurrentOrNull is { } e && table.TryGetValue(e, out var h) && ReferenceEquals(h.Value, value)) h.Value = null;
    }

    private sealed class Holder
    {
        public T? Value;
    }
}
