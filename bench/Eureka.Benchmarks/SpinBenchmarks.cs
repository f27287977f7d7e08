using BenchmarkDotNet.Attributes;
using Eureka.Game.Economy;
using Eureka.Runtime;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.UI;

namespace Eureka.Benchmarks;

/// <summary>
/// One frame of the lucky wheel while it turns at its cruising speed: the angle, the slice under
/// the arrow and the lit label. The wheel's motion should cost no allocation on a frame.
/// </summary>
[MemoryDiagnoser]
public class SpinBenchmarks
{
    private HeadlessHost host = null!;
    private SpinPanel wheel = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions());
        var root = new SceneObject("Spin");
        root.SetActive(false);
        host.Scene.AddRoot(root);
        wheel = root.AddComponent<SpinPanel>();
        var disc = new SceneObject("Wheel", root.transform);
        wheel.wheelTransform = disc.transform;
        wheel.rewardDatas = Enumerable.Range(0, 8).Select(i => new RewardData { amount = 10 * (i + 1) }).ToArray();
        for (var i = 0; i < 8; i++)
        {
            var lane = new SceneObject("Lane" + i, disc.transform).AddComponent<SpinLane>();
            lane.panelImg = lane.gameObject.AddComponent<Image>();
            lane.rewardText = new SceneObject("Text", lane.transform).AddComponent<Label>();
            wheel.lanes.Add(lane);
        }
        wheel.Init();
        root.SetActive(true);
        wheel.SetUp();
        wheel.Spin();
        host.StepSeconds(1f);
        // Cruise for as long as the benchmark runs.
        wheel.check2Timer = float.MaxValue;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float TurningFrame()
    {
        wheel.Update(1f / 60f);
        return wheel.angle;
    }
}
