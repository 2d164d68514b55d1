using Pavu.Engine.Animation.Paths;

namespace Pavu.Engine.Animation.Slides;

/// <summary>Slides along an arc: to the left below an amount of 50, to the right above.</summary>
public sealed class Animation_slide_curved() : AnimationKind<Animation_slide_curved>(SpeedModifier)
{
    const float SpeedModifier = 6;

    protected override void PlayCurrentFrame(float deltaTime)
    {
        var bulge = MathF.Sin(progress.real * MathF.PI) * (50 - amount) / SpeedModifier;
        progress.position = Curves.Beside(direction, progress.real, bulge);
    }
}
