namespace Pavu.Engine.Animation.Appearance;

/// <summary>Drops from an offset in place and size, and bounces to rest.</summary>
public sealed class Animation_bounce() : AnimationKind<Animation_bounce>(speedModifier: 2)
{
    protected override void PlayCurrentFrame(float deltaTime)
    {
        var height = MathF.Abs(MathHelper.Settling(progress.real, amount));
        progress.scale = (scale * height).WithZ();
        progress.position = (direction * height).WithZ();
    }
}
