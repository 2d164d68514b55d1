using Pavu.Engine.Objects;

namespace Pavu.Engine.Animation.Appearance;

/// <summary>Reveals the picture through a mask that stays on the object.</summary>
public sealed class Animation_fill() : AnimationKind<Animation_fill>(speedModifier: 6)
{
    protected override void SetInitValues() => m_mainRenderer?.Owner.GetOrAdd<MaskedObject>();

    protected override void PlayCurrentFrame(float deltaTime) => progress.mask = progress.real;
}
