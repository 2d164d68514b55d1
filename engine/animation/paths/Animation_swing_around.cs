namespace Pavu.Engine.Animation.Paths;

/// <summary>Swings like a pendulum that hangs from its anchor.</summary>
public sealed class Animation_swing_around() : PendulumKind<Animation_swing_around>(speedModifier: 2)
{
    protected override Vector2 FromAnchor(float angle, float distance) =>
        new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
}
