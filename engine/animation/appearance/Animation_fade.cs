namespace Pavu.Engine.Animation.Appearance;

/// <summary>Fades out from the amount in percent or, inverted, in to it.</summary>
public sealed class Animation_fade() : AnimationKind<Animation_fade>(speedModifier: 1)
{
    protected override void SetInitValues() => SetStartValues();

    protected override void SetStartValues() => progress.alpha = inverted ? 0 : 1;

    protected override void PlayCurrentFrame(float deltaTime) => progress.alpha = amount / 100 * (1 - progress.real);
}
