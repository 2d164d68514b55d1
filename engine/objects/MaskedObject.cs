namespace Pavu.Engine.Objects;

/// <summary>Shows only a share of its object's sprite, for the animations that reveal a picture.</summary>
public sealed class MaskedObject : Component
{
    const string FillProperty = "_Fill";

    public Material? maskedMaterial;
    public SpriteView? m_mainRenderer;

    /// <summary>Carried along for content; nothing reads it.</summary>
    public bool detachCreatedMask;

    bool m_maskActive;
    bool m_transformActive;

    public Texture? m_mainTexture { get; private set; }

    public float fill { get; private set; }

    public void SetMask()
    {
        m_mainRenderer ??= Get<SpriteView>();
        m_mainTexture = m_mainRenderer?.Sprite?.Texture;
        m_maskActive = true;
    }

    public void SetRect(float mask)
    {
        if (m_transformActive)
            fill = mask;
    }

    public void SetMaskingActive(bool active) => m_maskActive = active;

    public void UpdateMasking()
    {
        if (m_maskActive && m_mainRenderer?.Material is { } material)
            material[FillProperty] = fill;
    }

    protected override void OnCreate()
    {
        m_mainRenderer ??= Get<SpriteView>();
        m_transformActive = m_mainRenderer is not null;
        Enabled &= m_transformActive;
    }

    protected override void OnBegin()
    {
        // Clones share the preset material, and each needs a fill of its own.
        maskedMaterial ??= new(Material.Filled);
        m_mainRenderer?.Material = maskedMaterial.Copy();
        SetMask();
    }

    protected override void Tick() => UpdateMasking();
}
