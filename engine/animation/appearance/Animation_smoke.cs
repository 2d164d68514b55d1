namespace Pavu.Engine.Animation.Appearance;

/// <summary>Drifts and swells while it fades in and out again.</summary>
public sealed class Animation_smoke() : AnimationKind<Animation_smoke>(speedModifier: 2)
{
    protected override void PlayCurrentFrame(float deltaTime)
    {
        var time = progress.real;
        progress.scale = (scale * time).WithZ();
        progress.position = (direction * time).WithZ();
        progress.alpha = MathF.Sin(time * time * MathF.PI) * amount / 100;
    }
}
