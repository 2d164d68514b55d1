namespace Pavu.Engine.Animation.Paths;

/// <summary>Sways along its direction, with half a wave more for every ten of the amount.</summary>
public sealed class Animation_wave() : AnimationKind<Animation_wave>(speedModifier: 6)
{
    protected override void PlayCurrentFrame(float deltaTime) =>
        progress.position = (direction * MathF.Sin((MathF.Abs(amount / 10) + 1) * progress.real * MathF.PI)).WithZ();
}
