using Pavu.Engine.Objects;

namespace Pavu.Engine.Widgets;

/// <summary>A parallax layer: its play object moves sideways with a target, faster or slower by a rate.</summary>
public sealed class Foreground : Component
{
    public SceneObject? target;

    /// <summary>Percent: 0 moves with the target, 50 twice as far, -100 half as far.</summary>
    public float rate;

    [Transient]
    public PlayObj? m_playObj;

    [Transient]
    public float m_targetLastX;

    protected override void OnCreate()
    {
        m_playObj = Get<PlayObj>();
        m_targetLastX = target?.Position.X ?? 0;
    }

    protected override void LateTick()
    {
        if (target is null || m_playObj is null)
            return;
        var dx = target.Position.X - m_targetLastX;
        var x = m_playObj.position.X + dx / (1 - rate / 100);
        m_playObj.position = m_playObj.position with { X = float.IsFinite(x) ? x : 0 };
        m_targetLastX = target.Position.X;
    }
}
