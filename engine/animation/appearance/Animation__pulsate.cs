namespace Pavu.Engine.Animation.Appearance;

/// <summary>Swells steadily; with bounce and no end it pulses.</summary>
public sealed class Animation__pulsate() : AnimationKind<Animation__pulsate>(speedModifier: 0.133333f)
{
    protected override void PlayCurrentFrame(float deltaTime)
    {
        progress.scale = (scale * (progress.real * amount * 0.2f)).WithZ();
        progress.position = (direction * progress.real).WithZ();
    }
}
