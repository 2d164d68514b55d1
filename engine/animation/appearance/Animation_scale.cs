namespace Pavu.Engine.Animation.Appearance;

/// <summary>Grows or shrinks ever faster, and vanishes when nothing is left of it.</summary>
public sealed class Animation_scale() : AnimationKind<Animation_scale>(speedModifier: 0.4f)
{
    const double Vanished = -0.99;

    protected override void PlayCurrentFrame(float deltaTime)
    {
        var eased = MathF.Pow(progress.real, (amount + 25) / 25);
        if (!float.IsFinite(eased))
            eased = 0;
        progress.scale = (scale * eased).WithZ();
        progress.position = (direction * eased).WithZ();
        progress.alpha = progress.scale.X <= Vanished && progress.scale.Y <= Vanished ? 0 : 1;
    }
}
