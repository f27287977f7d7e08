/*
 * Checks that a system added from inside another system's BeforeUpdate misses the phase in
 * progress and is called from the next phase on.
 */
namespace Eureka.Runtime.Tests.Core;

/// <summary>Systems made on first use while the frame runs its systems (a service asked for inside a callback).</summary>
public class SystemJoinTests
{
    private sealed class Counter : IEngineSystem
    {
        public readonly List<string> phases = new();
        public void BeforeUpdate(float dt) => phases.Add("before");
        public void LateFrame(float dt) => phases.Add("late");
    }

    private sealed class Maker(Engine engine, Counter made) : IEngineSystem
    {
        public void BeforeUpdate(float dt)
        {
            // Maker runs in every frame, so the lookup keeps it from adding the counter again.
            if (engine.GetSystem<Counter>() == null) engine.AddSystem(made);
        }
    }

    [Fact]
    public void A_system_added_during_a_phase_joins_from_the_next_phase_without_breaking_the_frame()
    {
        using var w = new World();
        var made = new Counter();
        w.Engine.AddSystem(new Maker(w.Engine, made));

        w.Frame(0.02f);
        // No "before" in the first frame, since the counter joined while that phase was running;
        // the second frame gives it both.
        Assert.Equal(["late"], made.phases);
        w.Frame(0.02f);
        Assert.Equal(["late", "before", "late"], made.phases);
    }
}
