/*
 * Checks how Singleton<T>, a static front for the current engine's Singletons registry, picks,
 * replaces and forgets the instance it holds. The two components claim their slot in Awake and
 * give it up in OnDestroy, one through KeepFirst and the other through Publish, so most tests
 * drive them by adding and destroying objects. Which registry a static call reaches depends on the
 * engine current on the running flow: a World makes its own engine current, while OffEngine runs
 * work where there is none.
 */
namespace Eureka.Runtime.Tests.Core;

public class SingletonRegistryTests
{
    /// <summary>Keeps the first live one; a later duplicate destroys itself, as the game's managers do.</summary>
    public sealed class FirstOne : Component
    {
        public bool won;

        public override void Awake()
        {
            // KeepFirst returns false while another live instance holds the slot; the duplicate
            // then destroys its whole object, not just this component.
            won = Singleton<FirstOne>.KeepFirst(this);
            if (!won) Destroy(gameObject);
        }

        /// <summary>
        /// A turned-away duplicate gets here too, so Release has to ignore a caller that is not the
        /// holder, or the loser would empty the first one's slot.
        /// </summary>
        public override void OnDestroy() => Singleton<FirstOne>.Release(this);
    }

    /// <summary>The latest one set up is the instance.</summary>
    public sealed class LatestOne : Component
    {
        public override void Awake() => Singleton<LatestOne>.Publish(this);

        public override void OnDestroy() => Singleton<LatestOne>.Release(this);
    }

    private sealed class Flags
    {
        public int count;
    }

    [Fact]
    public void The_first_live_one_stays_and_a_later_duplicate_is_turned_away_until_the_first_is_destroyed()
    {
        using var w = new World();
        var first = w.Add<FirstOne>("first");
        var second = w.Add<FirstOne>("second");
        w.Frame();

        Assert.True(first.won);
        Assert.False(second.won);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, Singleton<FirstOne>.Value);

        Component.Destroy(first.gameObject);
        w.Frame();
        Assert.Null(Singleton<FirstOne>.Value);

        var third = w.Add<FirstOne>("third");
        Assert.True(third.won);
        Assert.Same(third, Singleton<FirstOne>.Value);
    }

    [Fact]
    public void Claiming_again_keeps_the_holder_and_a_destroyed_holder_that_never_released_does_not_block()
    {
        using var w = new World();
        var registry = w.Engine.Singletons;
        var asleep = w.Make("asleep", active: false).AddComponent<FirstOne>();
        Assert.True(registry.KeepFirst(asleep));
        // A repeated claim by the holder also returns true: the result means "you hold it", not
        // "you have just taken it".
        Assert.True(registry.KeepFirst(asleep));

        // It never woke, so its OnDestroy does not run and it is never released.
        Component.Destroy(asleep.gameObject);
        w.Frame();
        // The slot still returns the destroyed holder, so the next claim succeeds only because
        // KeepFirst looks at whether the holder is alive, not just at whether the slot is empty.
        Assert.Same(asleep, Singleton<FirstOne>.Value);

        var fresh = w.Add<FirstOne>("fresh");
        Assert.True(fresh.won);
        Assert.Same(fresh, Singleton<FirstOne>.Value);
    }

    [Fact]
    public void The_latest_one_replaces_the_held_one_and_destroying_an_older_one_leaves_it()
    {
        using var w = new World();
        var older = w.Add<LatestOne>("older");
        var newer = w.Add<LatestOne>("newer");
        Assert.Same(newer, Singleton<LatestOne>.Value);

        Component.Destroy(older.gameObject);
        w.Frame();
        Assert.Same(newer, Singleton<LatestOne>.Value);

        Component.Destroy(newer.gameObject);
        w.Frame();
        Assert.Null(Singleton<LatestOne>.Value);
    }

    [Fact]
    public void Publishing_nothing_forgets_the_holder()
    {
        using var w = new World();
        var one = w.Add<LatestOne>("one");
        Singleton<LatestOne>.Publish(null);
        Assert.Null(Singleton<LatestOne>.Value);
        Assert.False(one.IsDestroyed);
    }

    [Fact]
    public void Shared_state_is_made_once_per_engine()
    {
        using var w = new World();
        // The first call runs the factory and stores its result, the second gets the same object
        // back, so count goes from 0 to 1 to 2.
        Singleton<Flags>.Shared(() => new Flags()).count++;
        Singleton<Flags>.Shared(() => new Flags()).count++;
        Assert.Equal(2, Singleton<Flags>.Value!.count);
    }

    [Fact]
    public void Two_engines_in_one_process_never_see_each_others_singletons()
    {
        using var a = new World();
        var inA = a.Add<FirstOne>("a");
        Singleton<Flags>.Shared(() => new Flags()).count = 1;

        // From here b's engine is the current one, so the static calls reach its empty registry
        // while a still holds both values.
        using var b = new World();
        Assert.Null(Singleton<FirstOne>.Value);
        Assert.Null(Singleton<Flags>.Value);
        var inB = b.Add<FirstOne>("b");
        Assert.True(inB.won);
        Assert.Same(inB, Singleton<FirstOne>.Value);

        using (a.Engine.MakeCurrent())
        {
            Assert.Same(inA, Singleton<FirstOne>.Value);
            Assert.Equal(1, Singleton<Flags>.Value!.count);
        }

        // Destroying b's one leaves a's in place.
        Component.Destroy(inB.gameObject);
        b.Frame();
        Assert.Null(b.Engine.Singletons.Get<FirstOne>());
        Assert.Same(inA, a.Engine.Singletons.Get<FirstOne>());
    }

    [Fact]
    public void An_ended_engine_holds_nothing()
    {
        var w = new World();
        var engine = w.Engine;
        w.Add<LatestOne>("one");
        w.Dispose();
        Assert.Null(engine.Singletons.Get<LatestOne>());
    }

    /// <summary>
    /// Each row pairs the name expected in the message with a delegate, so the call runs only when
    /// the test invokes it off the engine. Clearing with Publish(null) counts as setting and needs
    /// an engine too.
    /// </summary>
    public static TheoryData<string, Action> SetsWithoutAnEngine => new()
    {
        { nameof(FirstOne), () => Singleton<FirstOne>.KeepFirst(new FirstOne()) },
        { nameof(LatestOne), () => Singleton<LatestOne>.Publish(new LatestOne()) },
        { nameof(LatestOne), () => Singleton<LatestOne>.Publish(null) },
        { nameof(Flags), () => Singleton<Flags>.Shared(() => new Flags()) },
    };

    [Theory]
    [MemberData(nameof(SetsWithoutAnEngine))]
    public async Task Setting_with_no_engine_current_fails_naming_the_type(string type, Action set)
    {
        var error = await OffEngine(() => Record.Exception(set));

        var e = Assert.IsType<InvalidOperationException>(error);
        Assert.Equal($"cannot set the {type} singleton: no engine is current on this thread", e.Message);
    }

    [Fact]
    public async Task Reading_or_releasing_with_no_engine_current_is_harmless_and_leaves_the_engine_alone()
    {
        using var w = new World();
        var one = w.Add<LatestOne>("one");

        // The instance passed to Release is the one w really holds, so the last check would fail
        // if the call reached w's registry.
        var (read, error) = await OffEngine(() => (Singleton<LatestOne>.Value, Record.Exception(() => Singleton<LatestOne>.Release(one))));

        Assert.Null(read);
        Assert.Null(error);
        Assert.Same(one, Singleton<LatestOne>.Value);
    }

    /// <summary>Runs <paramref name="work"/> on a flow that carries no current engine.</summary>
    private static Task<T> OffEngine<T>(Func<T> work)
    {
        // The current engine travels with the execution context, which Task.Run would capture;
        // suppressing the flow while the task is queued leaves it behind. The task is returned
        // without awaiting it here, because the suppression has to be undone on the thread that
        // began it.
        using (ExecutionContext.SuppressFlow())
            return Task.Run(() =>
            {
                Assert.Null(Engine.CurrentOrNull);
                return work();
            });
    }
}
