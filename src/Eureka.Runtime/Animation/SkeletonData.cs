namespace Eureka.Runtime.Animation;

/// <summary>A skeleton as authored: bones in a tree, slots, skins, animations and event names. Shared by every instance.</summary>
public sealed class SkeletonData
{
    public required string name { get; init; }
    public required BoneData[] bones { get; init; }
    public required SlotData[] slots { get; init; }

    /// <summary>Skins by name; "default" is always there.</summary>
    public required IReadOnlyDictionary<string, SkeletonSkin> skins { get; init; }

    public required IReadOnlyDictionary<string, SkeletonClip> animations { get; init; }

    /// <summary>The event names the animations may place.</summary>
    public IReadOnlyList<string> eventNames { get; init; } = [];

    /// <summary>Seconds over which a new animation on a track blends in over the one it replaces.</summary>
    public float defaultMix { get; init; }

    public const string DefaultSkin = "default";

    public SkeletonSkin defaultSkin => skins[DefaultSkin];

    public int FindBone(string bone) => Array.FindIndex(bones, b => b.name == bone);

    public int FindSlot(string slot) => Array.FindIndex(slots, s => s.name == slot);

    public SkeletonClip? FindAnimation(string animation) => animations.GetValueOrDefault(animation);
}
