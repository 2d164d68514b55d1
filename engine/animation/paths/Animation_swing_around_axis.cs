namespace Pavu.Engine.Animation.Paths;

/// <summary>Bobs beside its anchor, and complains so that authors choose another kind.</summary>
public sealed class Animation_swing_around_axis() : PendulumKind<Animation_swing_around_axis>(speedModifier: 2)
{
    // Said once in a run, not at every frame of every object that plays it.
    static bool told;

    protected override void PlayCurrentFrame(float deltaTime)
    {
        if (!told)
            Log.Error("Animation is not implemented!");
        told = true;
        base.PlayCurrentFrame(deltaTime);
    }

    protected override Vector2 FromAnchor(float angle, float distance) => new(MathF.Sin(distance), MathF.Cos(angle));
}
