namespace Pavu.Host.Animation;

/// <summary>A live view of one slot of a skeleton.</summary>
public sealed class SkeletonSlot(Skeleton skeleton, string name)
{
    /// <summary>The name of the attachment that it shows now; null while it shows none.</summary>
    public string? Attachment => skeleton.AttachmentIn(name);
}
