using Eureka.Runtime.Store;

namespace Eureka.Runtime.Hosting;

public sealed class HeadlessOptions
{
    /// <summary>Length of every frame in seconds.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>The device clock's start; it only moves when the test moves it.</summary>
    public DateTime StartTime { get; init; } = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    /// <summary>The store; a fresh one in memory when not given.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>The content folder; found next to the solution when not given.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>
    /// A loader to reuse, with the files it parsed and the pictures it drew, so that many short games
    /// on the same content start fast; used by one host at a time. Overrides the content folder.
    /// </summary>
    public Content.ContentLoader? Content { get; init; }

    /// <summary>Assemblies whose components content may name, besides the runtime's.</summary>
    public IReadOnlyList<System.Reflection.Assembly> ComponentAssemblies { get; init; } = [];

    /// <summary>Single component types content may name (for test components).</summary>
    public IReadOnlyList<Type> ComponentTypes { get; init; } = [];

    /// <summary>Seed of the engine's random source; the same seed replays the same game.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>An exception in a callback fails the step (the default for tests).</summary>
    public bool RethrowExceptions { get; init; } = true;
}
