using BenchmarkDotNet.Attributes;
using Eureka.Runtime;
using Eureka.Runtime.Threading;

namespace Eureka.Benchmarks;

/// <summary>
/// One unit of lane work on the window's workers (the thread pool), from queuing to its result on
/// the frame thread, as an erasable layer queues a stroke step every frame of a rub: a kept work
/// item, against the closures of a function and its result handler as the baseline.
/// </summary>
[MemoryDiagnoser]
public class WorkerLaneBenchmarks
{
    private ThreadPoolWorkers pool = null!;
    private Engine engine = null!;
    private IDisposable scope = null!;
    private WorkerLane lane = null!;
    private Step step = null!;
    private int finished;
    private int closureRan;

    private sealed class Step(WorkerLaneBenchmarks owner) : WorkItem
    {
        public volatile bool Ran;
        public int Value;

        protected override void Run()
        {
            Value++;
            Ran = true;
        }

        protected override void Finish() => owner.finished++;
    }

    [GlobalSetup]
    public void Setup()
    {
        pool = new ThreadPoolWorkers();
        engine = new Engine(new EngineOptions { Workers = pool });
        engine.CreateScene("bench");
        scope = engine.MakeCurrent();
        lane = engine.Workers.Lane();
        step = new Step(this);
        for (var i = 0; i < 100; i++) Item();
    }

    [Benchmark(Baseline = true)]
    public int Closures()
    {
        // As a layer's step did: a function over the step's own values, and its result handed back.
        var start = finished;
        closureRan = 0;
        lane.Run(() =>
        {
            Volatile.Write(ref closureRan, 1);
            return start;
        }, n => finished = n + 1);
        while (Volatile.Read(ref closureRan) == 0) Thread.SpinWait(20);
        return Settle(start);
    }

    [Benchmark]
    public int Item()
    {
        var start = finished;
        step.Ran = false;
        lane.Run(step);
        while (!step.Ran) Thread.SpinWait(20);
        return Settle(start);
    }

    // Frames until the result has reached the frame thread.
    private int Settle(int start)
    {
        var frames = 0;
        while (finished == start)
        {
            engine.Frame(1f / 60f);
            frames++;
        }
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scope.Dispose();
        engine.Dispose();
        pool.Dispose();
    }
}
