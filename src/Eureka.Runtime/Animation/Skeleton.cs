using System.Numerics;

namespace Eureka.Runtime.Animation;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bone poses, slots, the draw order, the skin. Animations write local values; <see cref="UpdateWorldTransform"/> works out the world
/// matrices from the roots down.
/// </summary>
public sealed class Skeleton
{
    private readonly int[] setupOrder;

    public Skeleton(SkeletonData data)
    {
        this.data = data;
        bones = new BonePose[data.bones.Length];
        skin = data.defaultSkin;
        slots = new Slot[data.slots.Length];
        for (var i = 0; i < slots.Length; i++) slots[i] = new Slot(this, data.slots[i]);
        setupOrder = new int[slots.Length];
        for (var i = 0; i < setupOrder.Length; i++) setupOrder[i] = i;
        drawOrder = new int[slots.Length];
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData data { get; }
    public BonePose[] bones { get; }
    public Slot[] slots { get; }

    /// <summary>Slot indices from back to front.</summary>
    public int[] drawOrder { get; }

    public SkeletonSkin skin { get; private set; }

    /// <summary>Switches to a skin by name; false (and no change) when the skeleton has none of that name.</summary>
    public bool SetSkin(string name)
    {
        if (!data.skins.TryGetValue(name, out var s)) return false;
        skin = s;
        foreach (var slot in slots) slot.Refresh();
        return true;
    }

    internal SkeletonAttachment? FindAttachment(int slot, string name) => skin.Get(slot, name) ?? data.defaultSkin.Get(slot, name);

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        foreach (var s in slots) s.SetToSetupPose();
        setupOrder.CopyTo(drawOrder, 0);
    }

    public void SetBonesToSetupPose()
    {
        var setup = data.bones;
        for (var i = 0; i < bones.Length; i++)
        {
            ref var b = ref bones[i];
            var d = setup[i];
            b.x = d.x;
            b.y = d.y;
            b.rotation = d.rotation;
            b.scaleX = d.scaleX;
            b.scaleY = d.scaleY;
        }
    }

    /// <summary>Puts the slots in <paramref name="order"/> (back to front); null restores the rest order.</summary>
    public void SetDrawOrder(int[]? order) => (order ?? setupOrder).CopyTo(drawOrder, 0);

    public void UpdateWorldTransform()
    {
        var setup = data.bones;
        for (var i = 0; i < bones.Length; i++)
        {
            ref var b = ref bones[i];
            var local = BonePose.Compose(b.x, b.y, b.rotation, b.scaleX, b.scaleY);
            // Parents come first in the data, so a parent's world matrix is already up to date.
            b.world = setup[i].parent < 0 ? local : local * bones[setup[i].parent].world;
        }
    }

    public ref BonePose FindBone(string name)
    {
        var i = data.FindBone(name);
        if (i < 0) throw new ArgumentException($"skeleton '{data.name}' has no bone '{name}'", nameof(name));
        return ref bones[i];
    }

    public Slot? FindSlot(string name)
    {
        var i = data.FindSlot(name);
        return i < 0 ? null : slots[i];
    }

    /// <summary>From an attachment's space to the skeleton's, for the slot's current attachment.</summary>
    public Matrix3x2 AttachmentMatrix(Slot slot) => slot.attachment is { } a ? a.Local * bones[slot.data.bone].world : bones[slot.data.bone].world;
}
