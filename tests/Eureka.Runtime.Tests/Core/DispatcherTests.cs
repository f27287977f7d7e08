/*
 * Checks how work from other threads gets back to the frame thread. Workers run a job on the
 * thread pool and post its result or its failure to the dispatcher, which holds posts until a
 * frame begins and then runs them in order, ahead of the components' updates. The tests therefore
 * wait for the pool to fall idle first and call Frame after that. In between they can see that the
 * job is done while its handler has not yet run.
 */
using Eureka.Runtime.Threading;

namespace Eureka.Runtime.Tests.Core;

public class DispatcherTests
{
    [Fact]
    public async Task Work_done_on_a_worker_hands_its_result_to_the_frame_thread_in_a_later_frame()
    {
        var pool = new ThreadPoolWorkers();
        using var w = new World(workers: pool);
        int? result = null;
        int? ranOnThread = null;
        // Values of -1 and null mean "has not run", so the asserts can tell a missing call from a
        // wrong one.
        var workThread = -1;
        var ranInFrame = -1;

        w.Engine.Workers.Run(() =>
        {
            workThread = Environment.CurrentManagedThreadId;
            return 6 * 7;
        }, v =>
        {
            result = v;
            ranOnThread = Environment.CurrentManagedThreadId;
            ranInFrame = w.Engine.Time.frameCount;
        });
        await pool.WhenIdle();

        Assert.Null(result);
        Assert.NotEqual(Environment.CurrentManagedThreadId, workThread);
        // The job has finished, but its result only sits in the queue until a frame takes it.
        Assert.Equal(1, w.Engine.Dispatcher.PendingCount);
        // Read after the await, because the test may go on from there on another thread; the
        // thread that calls Frame is the one that counts.
        var frameThread = Environment.CurrentManagedThreadId;
        w.Frame();
        Assert.Equal(42, result);
        Assert.Equal(frameThread, ranOnThread);
        Assert.Equal(1, ranInFrame);
        Assert.Equal(0, w.Engine.Dispatcher.PendingCount);
    }

    [Fact]
    public void Posts_from_another_thread_run_in_order_at_the_start_of_the_next_frame()
    {
        using var w = new World();
        var order = new List<string>();
        var r = w.Add<Rec>("A");
        w.Frame();
        // Clears away the records of waking and of the first frame, so that only the coming update
        // matters.
        w.Take();
        r.onUpdate = _ => order.Add("update");

        var poster = new Thread(() =>
        {
            w.Engine.Dispatcher.Post(() => order.Add("first"));
            w.Engine.Dispatcher.Post(() => order.Add("second"));
        });
        poster.Start();
        // Joining makes sure both posts are queued before the frame begins.
        poster.Join();

        w.Frame();
        Assert.Equal(["first", "second", "update"], order);
    }

    [Fact]
    public void Work_posted_by_posted_work_waits_for_the_next_frame()
    {
        using var w = new World();
        var frames = new List<int>();
        w.Engine.Dispatcher.Post(() =>
        {
            frames.Add(w.Engine.Time.frameCount);
            // A post made while posts are run is kept for the next frame, hence frames 1 and 2. If
            // it ran in the same frame, work that posts itself again would never let the frame
            // end.
            w.Engine.Dispatcher.Post(() => frames.Add(w.Engine.Time.frameCount));
        });
        w.Frame();
        w.Frame();
        Assert.Equal([1, 2], frames);
    }

    [Fact]
    public async Task A_failure_on_the_worker_reaches_its_handler_on_the_frame_thread()
    {
        var pool = new ThreadPoolWorkers();
        using var w = new World(workers: pool);
        Exception? seen = null;
        var handlerThread = -1;
        // The type argument is needed, as a lambda that only throws gives the compiler no result
        // type to infer.
        w.Engine.Workers.Run<int>(() => throw new InvalidOperationException("no file"), _ => Assert.Fail("no result expected"), e =>
        {
            seen = e;
            handlerThread = Environment.CurrentManagedThreadId;
        });
        await pool.WhenIdle();

        Assert.Null(seen);
        var frameThread = Environment.CurrentManagedThreadId;
        w.Frame();
        Assert.IsType<InvalidOperationException>(seen);
        Assert.Equal(frameThread, handlerThread);
    }

    [Fact]
    public async Task A_failure_without_a_handler_is_logged_and_play_goes_on()
    {
        var logs = new RecordingLoggerProvider();
        var pool = new ThreadPoolWorkers();
        using var w = new World(rethrow: false, logs, pool);
        var r = w.Add<Rec>("A");
        // No failure handler is passed, so the exception has nowhere to go but the log. The World
        // is made with rethrow off; the frame then goes on and the component still gets its
        // update.
        w.Engine.Workers.Run(() => throw new InvalidOperationException("no file"), () => { });
        await pool.WhenIdle();

        w.Frame();

        Assert.Contains(logs.Entries, e => e.Exception is InvalidOperationException { Message: "no file" });
        Assert.Equal(1, r.updates);
    }
}
