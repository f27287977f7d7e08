using System.Diagnostics;

namespace Eureka.Runtime;

/// <summary>
/// The moment a player can first act on a level: the game marks it when a level is set up and
/// shown, and the window takes it with the first frame that puts that level on screen, to say how
/// long the start took.
/// </summary>
public sealed class FirstPlay
{
    private bool marked;
    private bool taken;

    /// <summary>A level is set up and shown on <paramref name="engine"/>; only the first mark counts.</summary>
    public static void Mark(Engine engine) => engine.Singletons.GetOrAdd(() => new FirstPlay()).marked = true;

    /// <summary>True once: the first time it is asked after a level was marked.</summary>
    public static bool Take(Engine engine)
    {
        var held = engine.Singletons.Get<FirstPlay>();
        if (held == null || !held.marked || held.taken) return false;
        held.taken = true;
        return true;
    }

    /// <summary>Time since this process started, as the system counts it (the runtime's own start included).</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
