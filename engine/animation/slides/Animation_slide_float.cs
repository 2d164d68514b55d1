namespace Pavu.Engine.Animation.Slides;

/// <summary>Slides a little too far in the first half of a cycle and settles in the second.</summary>
public sealed class Animation_slide_float() : AnimationKind<Animation_slide_float>(speedModifier: 6)
{
    Vector2 m_bouncePosition;

    Vector2 Sliding => m_bouncePosition + direction * ((progress.real - (inverted ? 0.5f : 0)) * 2);

    Vector2 Settling =>
        (inverted ? default : direction)
        + m_bouncePosition * MathHelper.Settling((progress.completed - 0.5f) * 2, amount);

    protected override void SetStartValues() => m_bouncePosition = direction * MathHelper.Over(1, 4 * speed);

    protected override void PlayCurrentFrame(float deltaTime) =>
        progress.position = progress.real == 0 ? default : (progress.completed <= 0.5f ? Sliding : Settling).WithZ();
}
