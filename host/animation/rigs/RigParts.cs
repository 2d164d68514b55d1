using Pavu.Host.Animation.Timelines;

namespace Pavu.Host.Animation.Rigs;

/// <summary>A bone at rest. Its parent is an earlier bone, or -1.</summary>
sealed record BoneData(int Parent, Vector2 At, float Turn, Vector2 Scale)
{
    public Matrix3x2 ToParent(in Pose pose)
    {
        var (sin, cos) = float.SinCosPi((Turn + pose.Turn) / 180);
        var (scale, at) = (Scale * pose.Scale, At + pose.Move);
        return new(cos * scale.X, sin * scale.X, -sin * scale.Y, cos * scale.Y, at.X, at.Y);
    }
}

/// <summary>A place in the drawing order, on a bone, and what it shows at rest.</summary>
sealed record SlotData(string Name, int Bone, string? Shows);

/// <summary>A picture over a box in its bone's axes; without a picture, room kept for one.</summary>
sealed record Attachment(Sprite? Sprite, Box Box)
{
    /// <summary>The same place showing another picture at its own size, but never outgrowing room kept for it.</summary>
    public Attachment Showing(Sprite picture)
    {
        var size = picture.Bounds.Size;
        if (Sprite is null)
            size *= Math.Min(1, Math.Min(Box.Width / size.X, Box.Height / size.Y));
        return new(picture, Box.Around(Box.Centre, size));
    }
}

/// <summary>Attachments by slot and name.</summary>
sealed class Skin : Dictionary<(int Slot, string Name), Attachment>;
