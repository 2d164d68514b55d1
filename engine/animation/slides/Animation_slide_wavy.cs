using Pavu.Engine.Animation.Paths;

namespace Pavu.Engine.Animation.Slides;

/// <summary>Slides with one sideways wave for every ten of the amount.</summary>
public sealed class Animation_slide_wavy() : AnimationKind<Animation_slide_wavy>(speedModifier: 10)
{
    protected override void PlayCurrentFrame(float deltaTime) =>
        progress.position = Curves.Beside(direction, progress.real, MathF.Sin(progress.real * MathF.PI * amount / 5));
}
