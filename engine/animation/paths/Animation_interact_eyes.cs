/*
 * Each step moves the pose part of the way to a target offset, which is worked out again only once
 * the pointer has moved.
 */
namespace Pavu.Engine.Animation.Paths;

/// <summary>Makes pupils follow the pointer for as long as it plays.</summary>
public sealed class Animation_interact_eyes() : AnimationKind<Animation_interact_eyes>(speedModifier: 0.5f)
{
    Vector2 m_startPosition;
    Vector2 m_mousePosition;
    Vector2 m_targetPosition;
    float m_amountDivided;

    protected override void SetInitValues()
    {
        repeat = 0;
        m_startPosition = m_mainTransform?.Position.XY ?? default;
        m_targetPosition = m_mousePosition = default;
        // An amount of 50 gives 50 * 6 / 10000 = 0.03 as the reach on either side.
        m_amountDivided = MathF.Abs(amount) * 6 / 10000;
    }

    protected override void PlayCurrentFrame(float deltaTime)
    {
        TrySetTargetPosition();
        progress.position = progress.position.LerpedTo(m_targetPosition.WithZ(), speed / 100);
    }

    void TrySetTargetPosition()
    {
        if (Vector2.DistanceSquared(Pointer.Position, m_mousePosition) < 1e-10f)
            return;
        m_mousePosition = Pointer.Position;
        var reach = new Vector2(m_amountDivided);
        // Clamped on each axis by itself, so the range is a square round the starting position.
        m_targetPosition = Vector2.Clamp(Pointer.WorldPosition - m_startPosition, -reach, reach);
    }
}
