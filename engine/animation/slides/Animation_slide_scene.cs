using Pavu.Engine.Animation.Paths;

namespace Pavu.Engine.Animation.Slides;

/// <summary>Crosses the scene again and again; inverted, it first slides in and then onwards.</summary>
public sealed class Animation_slide_scene() : AnimationKind<Animation_slide_scene>(speedModifier: 6)
{
    bool m_firstCycle;

    protected override void SetStartValues() => m_firstCycle = true;

    protected override void SetCycleEndValues() => m_firstCycle = false;

    protected override void PlayCurrentFrame(float deltaTime)
    {
        // Later cycles use the second half of the timeline, so the first runs twice as fast to last as long.
        progress.speed = m_firstCycle ? 2 * speed : speed;
        if (!m_firstCycle)
            progress.completed = MathF.Max(progress.completed, 0.5f);
        var time = m_firstCycle ? progress.real : (progress.real - 0.5f) * 2;
        progress.position = Curves.Beside(direction, time, MathF.Sin(time * MathF.PI * amount / 10));
    }
}
