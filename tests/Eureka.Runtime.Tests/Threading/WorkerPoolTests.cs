/*
 * Checks how background work is run and how its results return to the frame loop, with two kinds
 * of pool. ThreadPoolWorkers runs work on real threads, so those tests wait for WhenIdle before
 * they call Frame to receive results. SteppedWorkers holds work until a frame runs it on the
 * frame's own thread, which makes the order exact, and the result arrives in the frame after.
 * Further tests cover lanes that keep their order, failures that reach the log or the item, and
 * work dropped when the engine ends.
 */
using System.Collections;
using Eureka.Runtime.Tests.Core;
using Eureka.Runtime.Threading;

namespace Eureka.Runtime.Tests.Threading;

public class WorkerPoolTests
{
    [Fact]
    public async Task A_lane_on_threads_runs_its_work_one_at_a_time_in_order_and_hands_results_back_in_order()
    {
        var pool = new ThreadPoolWorkers();
        using var w = new World(workers: pool);
        var lane = w.Engine.Workers.Lane();
        var inside = 0;
        var overlapped = false;
        var ran = new List<int>();
        var handed = new List<int>();

        for (var i = 0; i < 300; i++)
        {
            // The closure needs its own copy, because a for loop has one variable for all passes
            // and late work would read its changed value.
            var n = i;
            lane.Run(() =>
            {
                // Increment returns the new count, so a second piece of work inside at the same
                // moment gets 2 and sets the flag.
                if (Interlocked.Increment(ref inside) > 1) overlapped = true;
                lock (ran) ran.Add(n);
                // Giving up the thread here widens the window in which an overlap could show.
                Thread.Yield();
                Interlocked.Decrement(ref inside);
                return n;
            }, handed.Add);
        }
        // All work must be done before the frame, since a single frame is expected to hand back
        // all 300 results.
        await pool.WhenIdle();
        w.Frame();

        Assert.False(overlapped);
        Assert.Equal(Enumerable.Range(0, 300), ran);
        Assert.Equal(Enumerable.Range(0, 300), handed);
    }

    [Fact]
    public async Task Work_on_threads_not_yet_begun_when_the_engine_ends_is_dropped()
    {
        var pool = new ThreadPoolWorkers();
        var w = new World(workers: pool);
        var lane = w.Engine.Workers.Lane();
        // Two events fix the timing: inFirst says the first work has begun, and release keeps it
        // from ending.
        using var inFirst = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var secondRan = false;
        lane.Run(() =>
        {
            inFirst.Set();
            release.Wait();
            return 1;
        }, _ => { });
        lane.Run(() => secondRan = true, _ => { });

        // Ending the engine before the first work has begun could drop both, and the test would no
        // longer show a second one waiting behind running work.
        inFirst.Wait();
        w.Dispose();
        release.Set();
        // Waiting until the pool is idle gives the second work its chance to run by mistake before
        // the assertion looks.
        await pool.WhenIdle();

        Assert.False(secondRan);
    }

    [Fact]
    public void Held_work_runs_on_the_frame_thread_after_the_late_updates_and_before_the_end_of_the_frame()
    {
        using var w = new World(workers: new SteppedWorkers());
        var order = new List<string>();
        var r = w.Add<Rec>("A");
        w.Frame();
        var frameThread = Environment.CurrentManagedThreadId;
        var workThread = -1;
        r.onUpdate = _ =>
        {
            order.Add("update");
            // The routine is started in the update but resumes only at the end of the frame, which
            // marks that point in the order.
            r.StartRoutine(EndOfFrame(order));
            w.Engine.Workers.Run(() =>
            {
                workThread = Environment.CurrentManagedThreadId;
                order.Add("work");
                return 0;
            }, _ => order.Add("result"));
        };
        r.onLateUpdate = _ => order.Add("late");

        w.Frame();
        // The handlers are replaced so that the second frame queues nothing more and only shows
        // that the result comes before the next update.
        r.onUpdate = _ => order.Add("next update");
        r.onLateUpdate = null;
        w.Frame();

        // The first frame gives the first four entries, the second gives "result" and "next
        // update".
        Assert.Equal(["update", "late", "work", "end of frame", "result", "next update"], order);
        Assert.Equal(frameThread, workThread);
    }

    [Fact]
    public void Held_work_that_queues_more_waits_a_frame_and_a_failure_leaves_the_rest_running()
    {
        var logs = new RecordingLoggerProvider();
        var pool = new SteppedWorkers();
        // With rethrow off, the exception goes to the log, where the test can read it, and does
        // not break out of Frame.
        using var w = new World(rethrow: false, logs, pool);
        var ran = new List<string>();
        pool.Queue(() =>
        {
            ran.Add("first");
            pool.Queue(() => ran.Add("queued by first"));
        });
        pool.Queue(() => throw new InvalidOperationException("broken step"));
        pool.Queue(() => ran.Add("third"));

        Assert.Empty(ran);
        w.Frame();
        Assert.Equal(["first", "third"], ran);
        Assert.Contains(logs.Entries, e => e.Exception is InvalidOperationException { Message: "broken step" });
        // One piece is still held: the one queued while the held work was running. Running it in
        // the same frame would let work that queues itself keep a frame from ending.
        Assert.Equal(1, pool.HeldCount);
        w.Frame();
        Assert.Equal(["first", "third", "queued by first"], ran);
    }

    [Fact]
    public void Held_work_of_an_ended_engine_never_runs()
    {
        var pool = new SteppedWorkers();
        var w = new World(workers: pool);
        var ran = false;
        w.Engine.Workers.Run(() => ran = true, () => { });

        w.Dispose();
        // Work is offered both before and after the end of the engine, and neither piece may run.
        // RunHeld is called directly because the ended engine has no more frames.
        pool.Queue(() => ran = true);
        pool.RunHeld(e => Assert.Fail(e.Message));

        Assert.False(ran);
        Assert.Equal(0, pool.HeldCount);
    }

    public static TheoryData<bool> OnThreads => new() { false, true };

    /// <summary>Counts each run on the worker and each finish on the frame thread; may be told to throw.</summary>
    private sealed class Counted(Engine engine, List<string> said) : WorkItem
    {
        public int Number;
        public bool Throw;
        public Engine? SeenOnWorker;
        public Exception? Failure;

        protected override void Run()
        {
            // Notes which engine the work sees, so the test can check that a pool thread is given
            // the one it was queued for.
            SeenOnWorker = Engine.CurrentOrNull;
            // The list is locked because this may run on a pool thread. Finish and Fail add
            // without a lock, since they are called during a frame.
            lock (said) said.Add("run " + Number);
            if (Throw) throw new InvalidOperationException("step " + Number + " broke");
        }

        protected override void Finish()
        {
            Assert.Same(engine, Engine.CurrentOrNull);
            said.Add("finish " + Number);
        }

        /// <summary>
        /// A throw in Run leads here in place of Finish, and the exception is kept for the test to
        /// compare.
        /// </summary>
        protected override void Fail(Exception e)
        {
            Failure = e;
            said.Add("fail " + Number);
        }
    }

    [Theory]
    [MemberData(nameof(OnThreads))]
    public async Task A_work_item_queued_again_after_it_finished_runs_in_order_and_finishes_on_the_frame_thread(bool onThreads)
    {
        var pool = onThreads ? (IWorkerPool)new ThreadPoolWorkers() : new SteppedWorkers();
        using var w = new World(workers: pool);
        var lane = w.Engine.Workers.Lane();
        var said = new List<string>();
        var item = new Counted(w.Engine, said);
        var other = new Counted(w.Engine, said) { Number = 100 };
        for (var i = 0; i < 20; i++)
        {
            item.Number = i;
            // Only pass 7 throws. The flag is set anew on each pass, so pass 8 shows that the same
            // item works again after a failure.
            item.Throw = i == 7;
            lane.Run(item);
            if (i == 3) lane.Run(other);
            // On threads the work must be done before the frames. The stepped pool needs both
            // frames: one to run the work and one to finish it.
            if (pool is ThreadPoolWorkers threads) await threads.WhenIdle();
            w.Frame();
            w.Frame();
        }

        // In pass 3 two items share the lane, and both run before either finishes. Pass 7 has a
        // failure where the finish would be.
        var expected = Enumerable.Range(0, 20).SelectMany(i => i switch
        {
            3 => new[] { "run 3", "run 100", "finish 3", "finish 100" },
            7 => ["run 7", "fail 7"],
            _ => ["run " + i, "finish " + i],
        });
        Assert.Equal(expected, said);
        Assert.Equal("step 7 broke", item.Failure?.Message);
        // Work on threads still sees the engine it was queued for.
        Assert.Same(w.Engine, item.SeenOnWorker);
    }

    /// <summary>
    /// Has no Fail of its own, so its exception takes the default path, which must lead to the
    /// engine's log.
    /// </summary>
    private sealed class Broken : WorkItem
    {
        protected override void Run() => throw new InvalidOperationException("no default handler yet");
        protected override void Finish() => Assert.Fail("a broken item never finishes");
    }

    [Fact]
    public void A_failing_work_item_without_its_own_handler_goes_to_the_engine()
    {
        var logs = new RecordingLoggerProvider();
        using var w = new World(rethrow: false, logs, new SteppedWorkers());
        w.Engine.Workers.Lane().Run(new Broken());
        w.Frame();
        w.Frame();
        Assert.Contains(logs.Entries, e => e.Exception is InvalidOperationException { Message: "no default handler yet" });
    }

    private static IEnumerator EndOfFrame(List<string> order)
    {
        yield return WaitForEndOfFrame.Instance;
        order.Add("end of frame");
    }
}
