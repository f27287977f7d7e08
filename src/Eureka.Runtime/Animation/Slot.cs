namespace Eureka.Runtime.Animation;

/// <summary>A slot of a skeleton instance: its colour and the attachment it shows now.</summary>
public sealed class Slot
{
    private readonly Skeleton skeleton;

    internal Slot(Skeleton skeleton, SlotData data)
    {
        this.skeleton = skeleton;
        this.data = data;
        SetToSetupPose();
    }

    public SlotData data { get; }
    public Color color { get; set; }
    public string? attachmentName { get; private set; }

    /// <summary>The attachment of the skeleton's skin (or the default skin); null shows nothing.</summary>
    public SkeletonAttachment? attachment { get; private set; }

    public ref BonePose bone => ref skeleton.bones[data.bone];

    /// <summary>Shows the named attachment; a name no skin has for this slot shows nothing.</summary>
    public void SetAttachment(string? name)
    {
        if (ReferenceEquals(name, attachmentName) || name == attachmentName) return;
        attachmentName = name;
        attachment = name == null ? null : skeleton.FindAttachment(data.index, name);
    }

    internal void Refresh() => attachment = attachmentName == null ? null : skeleton.FindAttachment(data.index, attachmentName);

    internal void SetToSetupPose()
    {
        color = data.color;
        SetAttachment(data.attachment);
    }
}
