namespace Pavu.Engine.Animation.Paths;

/// <summary>Bobs beside its anchor, and complains so that authors choose another kind.</summary>
public sealed class Animation_swing_around_axis() : PendulumKind<Animation_swing_around_axis>(speedModifier: 2)
{
    protected override void PlayCurrentFrame(float deltaTime)
    {
        Log.Error("Animation is not implemented!");
        base.PlayCurrentFrame(deltaTime);
    }

    protected override Vector2 FromAnchor(float angle, float distance) => new(MathF.Sin(distance), MathF.Cos(angle));
}
