namespace Pavu.Engine.Animation.Paths;

/// <summary>An animation kind that swings about its anchor or, given a direction, like a plain swing.</summary>
public abstract class PendulumKind<TSelf>(float speedModifier) : AnimationKind<TSelf>(speedModifier)
    where TSelf : PendulumKind<TSelf>, new()
{
    Vector2? m_startPos;

    protected override void PlayCurrentFrame(float deltaTime)
    {
        progress.rotation = Curves.Swing(amount, progress.real);
        if (direction != default)
        {
            progress.position = Curves.Circle(direction, progress.real);
            return;
        }
        if (SetStartPos() is not { } start)
            return;
        var arm = start - anchor;
        var angle = float.DegreesToRadians(progress.rotation) + Curves.Heading(arm);
        progress.position = (FromAnchor(angle, arm.Length()) - arm).WithZ();
    }

    /// <summary>Where the object hangs, seen from the anchor; the angle is in radians.</summary>
    protected abstract Vector2 FromAnchor(float angle, float distance);

    // From the first pose on, the anchor is a point of the world.
    Vector2? SetStartPos()
    {
        if (m_startPos is null && m_mainTransform is not null)
        {
            m_startPos = m_mainTransform.Position.XY;
            anchor += m_startPos.Value;
        }
        return m_startPos;
    }
}
