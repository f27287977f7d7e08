/*
 * Poses skeletons that share one hand-built data set, without drawing them. Setup builds the data
 * once, gives each skeleton its own animation state with two looping tracks, and runs PoseFrame
 * untimed before the measurement. PoseFrame then advances each state, applies it to its skeleton
 * and computes the world transforms, in that order. Time carries over between calls, so successive
 * calls measure different moments of the loops.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;

namespace Eureka.Benchmarks;

/// <summary>
/// One frame of skeleton posing on a busy screen: 20 skeletons of 30 bones each, every bone keyed
/// in turn, move and scale on a looping base track, a second track waving ten bones, slot colours,
/// attachment swaps, a draw-order change and events on the way.
/// </summary>
[MemoryDiagnoser]
public class SkeletonBenchmarks
{
    private const int Skeletons = 20;
    private const int Bones = 30;
    private const int Slots = 10;

    private readonly Skeleton[] skeletons = new Skeleton[Skeletons];
    private readonly SkeletonAnimationState[] states = new SkeletonAnimationState[Skeletons];
    private int heard;

    [GlobalSetup]
    public void Setup()
    {
        var data = Build();
        for (var i = 0; i < Skeletons; i++)
        {
            skeletons[i] = new Skeleton(data);
            states[i] = new SkeletonAnimationState(data);
            states[i].SetAnimation(0, "idle", true);
            // Starts each skeleton 0.1 s further into the two-second idle, from 0 to 1.9 s, so
            // their key changes and events do not all fall on the same frame. The wave is set
            // afterwards and so is not shifted.
            states[i].Update(i * 0.1f);
            states[i].SetAnimation(1, "wave", true);
            states[i].Event += (_, _) => heard++;
        }
        // 120 frames of 1/60 s make about two seconds, one full idle loop, so the swaps, the
        // draw-order change and the events have come up before timing starts.
        for (var f = 0; f < 120; f++) PoseFrame();
    }

    /// <summary>Moves every skeleton on by one 60 Hz frame and works out its world matrices.</summary>
    [Benchmark]
    public void PoseFrame()
    {
        for (var i = 0; i < Skeletons; i++)
        {
            states[i].Update(1f / 60f);
            // Apply needs the time set by Update, and the world transforms need the pose set by
            // Apply; another order would work from the previous frame's values.
            states[i].Apply(skeletons[i]);
            skeletons[i].UpdateWorldTransform();
        }
    }

    private static SkeletonData Build()
    {
        var bones = new BoneData[Bones];
        for (var i = 0; i < Bones; i++)
            bones[i] = new BoneData { name = "b" + i, index = i, parent = i == 0 ? -1 : (i - 1) / 2, x = 0.3f, y = 0.1f * (i % 3) };
        var slots = new SlotData[Slots];
        var skin = new SkeletonSkin(SkeletonData.DefaultSkin);
        var sprite = Sprite.FromPicture("part.svg", 100, 100);
        for (var i = 0; i < Slots; i++)
        {
            // Slots sit on every third bone, 0 to 27, so Slots × 3 must not exceed Bones.
            slots[i] = new SlotData { name = "s" + i, index = i, bone = i * 3, attachment = "a" };
            skin.Add(i, new SkeletonAttachment { name = "a", sprite = sprite });
            // The second attachment shares the sprite but is turned, giving the swap timelines
            // below a different target to switch to.
            skin.Add(i, new SkeletonAttachment { name = "b", sprite = sprite, rotation = 10 });
        }
        var idle = new List<SkeletonTimeline>();
        for (var b = 0; b < Bones; b++)
        {
            // Three timelines for each of 30 bones, plus one colour timeline per slot, make 100 in
            // the idle clip.
            idle.Add(new SkeletonTimeline(SkeletonTimelineKind.Rotate, b, Keys(4, 15, Ease.InOutSine)));
            idle.Add(new SkeletonTimeline(SkeletonTimelineKind.Translate, b, Keys(3, 0.2f, Ease.OutQuad)));
            idle.Add(new SkeletonTimeline(SkeletonTimelineKind.Scale, b, Keys(3, 1.1f, Ease.Linear)));
        }
        for (var s = 0; s < Slots; s++) idle.Add(new SkeletonTimeline(SkeletonTimelineKind.Color, s, Keys(2, 1, Ease.Linear)));
        // Turns bones 0, 3 up to 27, which the idle clip also rotates, so both tracks work on the
        // same bones.
        var wave = Enumerable.Range(0, 10).Select(b => new SkeletonTimeline(SkeletonTimelineKind.Rotate, b * 3, Keys(5, 30, Ease.OutBack))).ToArray();
        var swaps = Enumerable.Range(0, Slots).Select(s => (s, new[] { new SkeletonStep<string?>(0, "a"), new SkeletonStep<string?>(0.8f, "b") })).ToArray();
        // Slot indices from 9 down to 0, used by the idle clip from its first second.
        var order = Enumerable.Range(0, Slots).Reverse().ToArray();
        var events = new[] { new SkeletonEventData { name = "step", time = 0.5f }, new SkeletonEventData { name = "step", time = 1.5f } };
        return new SkeletonData
        {
            name = "bench",
            bones = bones,
            slots = slots,
            skins = new Dictionary<string, SkeletonSkin> { [skin.name] = skin },
            animations = new Dictionary<string, SkeletonClip>
            {
                ["idle"] = new() { name = "idle", duration = 2, timelines = idle.ToArray(), attachments = swaps, drawOrders = [new(0, null), new(1, order)], events = events },
                ["wave"] = new() { name = "wave", duration = 1, timelines = wave },
            },
            eventNames = ["step"],
        };
    }

    /// <summary>
    /// Spreads the keys evenly from 0 to 2 s and flips the sign of the first component on odd keys:
    /// a count of 4 gives times 0, 0.67, 1.33 and 2. The count must be at least 2, as 1 would
    /// divide zero by zero and give a NaN time.
    /// </summary>
    private static SkeletonKey[] Keys(int count, float size, Ease ease) =>
        Enumerable.Range(0, count).Select(k => new SkeletonKey(k * 2f / (count - 1), new Vector4(k % 2 == 0 ? size : -size, size, 1, 1), ease)).ToArray();
}
