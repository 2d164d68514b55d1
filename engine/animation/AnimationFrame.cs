namespace Pavu.Engine.Animation;

/// <summary>Where one animation stands on its timeline, and the pose that it contributes from there.</summary>
public sealed class AnimationFrame : AnimationData
{
    /// <summary>The cycles still to come after this one.</summary>
    public float repeat;

    /// <summary>The seconds of pause still to pass before the timeline moves.</summary>
    public float timeout;

    /// <summary>Where this cycle ends: 1, or less for a partial one.</summary>
    public float limit = 1;
    public float speed;
    public float speedModifier;
    public float follow_to;
    public bool bounce;
    public bool inverted;

    float m_completed;
    bool m_bouncing;
    Mode m_animationMode;

    public enum Mode
    {
        TIMELINE,
        FOLLOW,
    }

    public float completed
    {
        get => m_completed;
        set => m_completed = value;
    }

    /// <summary>The place on the timeline that kinds pose from.</summary>
    public float real => inverted ? 1 - m_completed : m_completed;

    /// <summary>From 0 to 1 over the whole cycle, the way back included.</summary>
    public float cycleCompleted =>
        !bounce ? m_completed
        : m_bouncing ? 0.5f + (1 - m_completed) * 0.5f
        : m_completed * 0.5f;

    public bool bouncingBack => m_bouncing;

    public bool IsDebugged { get; private set; }

    public void Update(float deltaTime)
    {
        // A record that no animation has armed yet stands still.
        var step = speedModifier == 0 ? 0 : speed / speedModifier * deltaTime;
        if (m_animationMode == Mode.TIMELINE)
            m_completed += m_bouncing ? -step : step;
        else if (m_completed == follow_to)
            return;
        else
            m_completed = MathF.Min(MathF.Max(m_completed + (m_completed > follow_to ? -step : step), 0), follow_to);

        if (m_completed >= limit)
        {
            m_completed = limit;
            m_bouncing |= bounce;
        }
        else if (m_completed <= 0)
        {
            m_completed = 0;
        }
    }

    public void ResetProgress()
    {
        if (m_animationMode == Mode.TIMELINE)
            (m_bouncing, m_completed) = (false, 0);
    }

    public void ResetBouncing() => m_bouncing = false;

    public void AnimateTo(float point) => (follow_to, limit, m_animationMode) = (point, point, Mode.FOLLOW);

    public void SetMode(Mode mode) => m_animationMode = mode;

    public void SetDebug(bool active) => IsDebugged = active;

    public void Print() => Log.Info($"AnimationFrame - completed:{m_completed}, limit:{limit}, bouncing:{m_bouncing}");

    /// <summary>Becomes as new. Some games restart a slot in every frame, so the record is used again.</summary>
    internal void Renew(Mode mode)
    {
        Reset();
        (m_completed, m_bouncing, m_animationMode) = (0, false, mode);
        (repeat, timeout, limit, follow_to, IsDebugged) = (0, 0, 1, 0, false);
    }
}
