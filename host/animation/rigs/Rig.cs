/*
 * Turns an animation's tracks into the drawable pose of one skeleton. Strike rebuilds the bone and
 * slot poses from rest, mixes them with the pose that Leave kept, and derives the bone matrices.
 * Draw and Bounds read the result, so they show the state of the last Strike. A slot's pose holds
 * only a name, which is looked up among the remapped pictures, then the worn skin, then the
 * default one.
 */
using Pavu.Host.Animation.Timelines;

namespace Pavu.Host.Animation.Rigs;

/// <summary>One skeleton's present pose: where its bones are and what its slots show.</summary>
sealed class Rig(SkeletonData data)
{
    /// <summary>
    /// Bones come first, then slots: with 5 bones, slot 2 is at index 7.
    /// </summary>
    readonly Pose[] poses = new Pose[data.Bones.Length + data.Slots.Length];
    readonly Pose[] leaving = new Pose[data.Bones.Length + data.Slots.Length];
    readonly Matrix3x2[] bones = new Matrix3x2[data.Bones.Length];
    readonly Skin remapped = [];
    readonly Skin plain = data.Skins[SkeletonData.DefaultSkin];
    Skin? worn;

    public SkeletonData Data => data;

    public Box Bounds
    {
        get
        {
            Box? bounds = null;
            for (var slot = 0; slot < data.Slots.Length; slot++)
            {
                if (AttachmentOf(slot) is not { Sprite: not null } attachment)
                    continue;
                var box = attachment.Box.Transformed(bones[data.Slots[slot].Bone]);
                bounds = bounds?.Including(box) ?? box;
            }
            return bounds ?? default;
        }
    }

    /// <summary>
    /// An unknown name leaves no worn skin, so the lookup falls through to the default one.
    /// </summary>
    public void Wear(string skin) => worn = data.Skins.GetValueOrDefault(skin);

    public string? Shows(int slot) => AttachmentOf(slot) is null ? null : PoseOf(slot).Shows;

    public bool Remap(int slot, Sprite picture)
    {
        var key = (slot, data.Slots[slot].Name);
        if (!plain.TryGetValue(key, out var original))
            return false;
        // Made from the default skin's attachment, not from an earlier remapping, so that room
        // kept for a picture still limits the next one put there.
        remapped[key] = original.Showing(picture);
        return true;
    }

    /// <summary>Keeps the present pose for the next animation to mix from.</summary>
    public void Leave() => poses.CopyTo(leaving, 0);

    /// <param name="weight">From 0, the pose that was left, to 1, the animation's own.</param>
    public void Strike(Timeline? animation, float time, float weight)
    {
        // A part that the animation has no track for thus returns to rest instead of keeping its
        // last value.
        Array.Fill(poses, Pose.Rest);
        for (var slot = 0; slot < data.Slots.Length; slot++)
            PoseOf(slot).Shows = data.Slots[slot].Shows;
        foreach (var track in animation?.Tracks ?? [])
            track.Apply(time, ref poses[track.Target]);

        // Mixing comes before the matrices, which are made from the mixed poses. At weight 1 the
        // pose that was left plays no part.
        for (var i = 0; weight < 1 && i < poses.Length; i++)
            poses[i] = Pose.Blend(leaving[i], poses[i], weight);

        for (var i = 0; i < bones.Length; i++)
        {
            var bone = data.Bones[i];
            // A parent has a lower index than its child, so its matrix already belongs to this
            // pose.
            bones[i] = bone.Parent < 0 ? bone.ToParent(poses[i]) : bone.ToParent(poses[i]) * bones[bone.Parent];
        }
    }

    public void Draw(Painter painter, Color tint)
    {
        var outer = painter.Transform;
        for (var slot = 0; slot < data.Slots.Length; slot++)
        {
            if (AttachmentOf(slot) is not { Sprite: { } sprite } attachment)
                continue;
            painter.Transform = bones[data.Slots[slot].Bone] * outer;
            painter.DrawTexture(sprite.Texture, sprite.Region, attachment.Box, PoseOf(slot).Tint * tint);
        }
        painter.Transform = outer;
    }

    ref Pose PoseOf(int slot) => ref poses[bones.Length + slot];

    /// <summary>
    /// Null when the slot shows nothing or no skin in use has the name; such a slot is neither
    /// drawn nor measured.
    /// </summary>
    Attachment? AttachmentOf(int slot) =>
        PoseOf(slot).Shows is { } name
        && (
            remapped.TryGetValue((slot, name), out var found)
            || (worn is not null && worn.TryGetValue((slot, name), out found))
            || plain.TryGetValue((slot, name), out found)
        )
            ? found
            : null;
}
