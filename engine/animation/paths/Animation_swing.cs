namespace Pavu.Engine.Animation.Paths;

/// <summary>Tilts from one side to the other, circling its direction.</summary>
public sealed class Animation_swing() : AnimationKind<Animation_swing>(speedModifier: 2)
{
    protected override void PlayCurrentFrame(float deltaTime)
    {
        progress.rotation = Curves.Swing(amount, progress.real);
        progress.position = Curves.Circle(direction, progress.real);
    }
}
