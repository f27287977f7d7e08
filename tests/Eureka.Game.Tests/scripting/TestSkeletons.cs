/*
 * Builds a one-bone skeleton in code and puts it into a test scene for the animation tests. Figure
 * assembles new data on each call, so a test may change its copy without touching another's. Place
 * hangs that data on an object and activates it, after which the two extension methods read back
 * the current clip and the height of the bone.
 */
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Scripting;

/// <summary>A one-bone skeleton with a looping idle that blinks, and a jump and a fall that move the bone.</summary>
public static class TestSkeletons
{
    public static SkeletonData Figure()
    {
        var skin = new SkeletonSkin(SkeletonData.DefaultSkin);
        skin.Add(0, new SkeletonAttachment { name = "body", sprite = Sprite.FromPicture("body.svg", 100, 100) });
        // Bone 0 is keyed at offset 0 at time 0 and at y at time 1, so Height drifts towards 1 in
        // a jump and towards -1 in a fall.
        SkeletonClip Move(string name, float y) => new()
        {
            name = name, duration = 1,
            timelines = [new SkeletonTimeline(SkeletonTimelineKind.Translate, 0, [new(0, Vector4.Zero), new(1, new Vector4(0, y, 0, 0))])],
        };
        // The two event names differ only in case, so a lookup that ignored case would mix them
        // up.
        return new SkeletonData
        {
            name = "figure",
            bones = [new BoneData { name = "root", index = 0 }],
            slots = [new SlotData { name = "body", index = 0, bone = 0, attachment = "body" }],
            skins = new Dictionary<string, SkeletonSkin> { [skin.name] = skin },
            animations = new Dictionary<string, SkeletonClip>
            {
                ["idle"] = new()
                {
                    name = "idle", duration = 1,
                    events = [new SkeletonEventData { name = "blink", time = 0.5f }, new SkeletonEventData { name = "Blink", time = 0.75f }],
                },
                ["jump"] = Move("jump", 1),
                ["fall"] = Move("fall", -1),
            },
            eventNames = ["blink", "Blink"],
        };
    }

    /// <summary>A skeleton on a new object of <paramref name="play"/>, playing idle.</summary>
    public static SkeletonAnimation Place(Play play, string name = "figure")
    {
        var o = play.Make(name);
        // The object stays inactive until the data and the clip name are set, so the component
        // never becomes active half filled.
        o.SetActive(false);
        var s = o.AddComponent<SkeletonAnimation>();
        s.skeletonData = Figure();
        s.animationName = "idle";
        o.SetActive(true);
        return s;
    }

    /// <summary>
    /// Gives an empty string for a track with no clip; the state itself must already exist.
    /// </summary>
    public static string Current(this SkeletonAnimation s, int track = 0) => s.state!.GetCurrent(track)?.animation.name ?? "";

    public static float Height(this SkeletonAnimation s) => s.skeleton!.bones[0].WorldPosition.Y;
}
