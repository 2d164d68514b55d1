namespace Pavu.Engine.Animation.Paths;

/// <summary>Hovers from one random point round its direction to the next, turning as it goes.</summary>
public sealed class Animation_random_fly() : AnimationKind<Animation_random_fly>(speedModifier: 1)
{
    Vector2 m_lastDirection;
    Vector2 m_newDirection;
    float m_oldAngle;
    float m_deltaAngle;

    // The scale setting gives the area in multiples of the object's size, of which the object itself takes one.
    Vector2 FlightArea =>
        m_mainRenderer is { Bounds.Extents: var half, Owner.LocalScale: var own }
            ? Vector2.Abs(half * scale * own.XY - half)
            : default;

    protected override void SetStartValues()
    {
        (m_lastDirection, m_newDirection) = (default, direction);
        m_oldAngle = MathF.Sin(float.DegreesToRadians(Numbers.AngleBetween(0, m_mainTransform?.Rotation ?? 0)) / 2);
        if (direction.X + direction.Y == 0)
            SetCycleValues();
    }

    protected override void SetCycleValues()
    {
        var angle = Dice.Between(-3.6f * amount, 3.6f * amount);
        (m_oldAngle, m_deltaAngle) = (progress.rotation, angle - progress.rotation);

        var area = FlightArea;
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(angle));
        m_lastDirection = m_newDirection;
        m_newDirection =
            direction + new Vector2(cos * Dice.Between(area.X / 5, area.X), sin * Dice.Between(area.Y / 5, area.Y));

        // Longer legs take longer.
        var leg = Vector2.Distance(m_lastDirection, m_newDirection);
        progress.speed = speed * (1 - MathHelper.Over(leg, 2 * area.Length()));
    }

    protected override void PlayCurrentFrame(float deltaTime)
    {
        progress.position = Vector2.Lerp(m_lastDirection, m_newDirection, progress.real).WithZ();
        progress.rotation = m_oldAngle + m_deltaAngle * progress.real;
    }
}
