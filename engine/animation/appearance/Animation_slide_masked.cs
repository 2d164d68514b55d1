using Pavu.Engine.Objects;

namespace Pavu.Engine.Animation.Appearance;

/// <summary>Reveals the picture through a mask that is taken off again at the end.</summary>
public sealed class Animation_slide_masked() : AnimationKind<Animation_slide_masked>(speedModifier: 2)
{
    SpriteView? m_spriteRenderer;
    Material? startingMaterial;

    protected override void SetInitValues()
    {
        m_spriteRenderer = m_mainRenderer as SpriteView;
        if (m_spriteRenderer is { Material: not { Shader: Material.Filled } })
            startingMaterial = m_spriteRenderer.Material;
    }

    protected override void SetStartValues()
    {
        m_spriteRenderer?.Owner.GetOrAdd<MaskedObject>();
        progress.mask = 0;
    }

    protected override void PlayCurrentFrame(float deltaTime) => progress.mask = progress.real;

    protected override void SetEndValues()
    {
        if (m_spriteRenderer?.Get<MaskedObject>() is not { } mask)
            return;
        m_spriteRenderer.Material = startingMaterial;

        // At once, or a replay in this frame would pick up the mask that is on its way out.
        mask.DestroyNow();
    }
}
