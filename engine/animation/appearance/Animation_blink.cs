namespace Pavu.Engine.Animation.Appearance;

/// <summary>Shows the object for the first half of each cycle and not for the second.</summary>
public sealed class Animation_blink() : AnimationKind<Animation_blink>(speedModifier: 0.5f)
{
    protected override void PlayCurrentFrame(float deltaTime) => progress.alpha = 1 - MathF.Round(progress.real);
}
