namespace Pavu.Engine.Animation.Paths;

/// <summary>Crouches, straightens up and leaps along its direction.</summary>
public sealed class Animation_jump() : AnimationKind<Animation_jump>(speedModifier: 2)
{
    const double CrouchEnd = 0.4;
    const double TakeOff = 0.6;

    // The size of the picture before the object's own scale, which this very animation squashes.
    Vector2 UnscaledSize =>
        m_mainRenderer is { Bounds.Size: var size, Owner.WorldScale: var world }
            ? new(MathHelper.Over(size.X, world.X), MathHelper.Over(size.Y, world.Y))
            : default;

    protected override void PlayCurrentFrame(float deltaTime)
    {
        var time = progress.real;
        if (time <= CrouchEnd)
            Squash(time);
        else if (time <= TakeOff)
            Squash(2 * ((float)TakeOff - time));
        else if (time <= 1)
            progress.position = (direction * MathF.Sin((time - 0.6f) / 0.4f * MathF.PI / 2)).WithZ();
    }

    // The edge that pushes off stays where it is.
    void Squash(float depth)
    {
        var share = direction * MathHelper.Over(amount / 100 * depth, MathF.Abs(direction.X) + MathF.Abs(direction.Y));
        progress.scale = -Vector2.Abs(share).WithZ();
        progress.position = (-share * UnscaledSize / 2).WithZ();
    }
}
