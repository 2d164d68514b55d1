namespace Pavu.Engine.Animation.Paths;

/// <summary>Turns clockwise by the amount in percent of a full turn, circling its direction.</summary>
public sealed class Animation_rotate() : AnimationKind<Animation_rotate>(speedModifier: 2)
{
    protected override void PlayCurrentFrame(float deltaTime)
    {
        progress.rotation = amount / 100 * 360 * progress.real * (inverted ? 1 : -1);
        progress.position = Curves.Circle(direction, progress.real);
    }
}
