namespace Eureka.Runtime.Animation;

/// <summary>A set of attachments by slot and name; a skin that lacks one falls back to the default skin.</summary>
public sealed class SkeletonSkin
{
    private readonly Dictionary<(int slot, string name), SkeletonAttachment> attachments = new();

    public SkeletonSkin(string name) => this.name = name;

    public string name { get; }

    public void Add(int slot, SkeletonAttachment attachment) => attachments[(slot, attachment.name)] = attachment;

    public SkeletonAttachment? Get(int slot, string name) => attachments.GetValueOrDefault((slot, name));

    public bool Has(int slot, string name) => attachments.ContainsKey((slot, name));
}
