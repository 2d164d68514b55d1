namespace Pavu.Engine.Animation.Slides;

/// <summary>An eased slide that takes up from the far side of where it last stood.</summary>
public sealed class Animation_slideCycle() : AnimationKind<Animation_slideCycle>(speedModifier: 2)
{
    float m_lastCompleted = 1;

    protected override void SetInitValues() => inverted = true;

    protected override void SetStartValues()
    {
        progress.completed = 1 - m_lastCompleted;
        inverted = !inverted;
    }

    protected override void PlayCurrentFrame(float deltaTime)
    {
        var time = progress.real;
        progress.position = (direction * (inverted ? 1 - (time - 1) * (time - 1) : time * time)).WithZ();
        m_lastCompleted = progress.completed;
    }
}
