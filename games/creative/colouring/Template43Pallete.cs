using Pavu.Engine.Objects;

namespace Pavu.Games.Creative.Colouring;

/// <summary>A palette picture of the flood-fill scene: releasing the pointer on an opaque texel picks its colour.</summary>
public class Template43Pallete : Component, IPressListener
{
    public SpriteView? spriteRenderer;

    public ColorIndicator? colorIndicator;

    protected override void OnCreate()
    {
        spriteRenderer ??= Get<SpriteView>();
        if (spriteRenderer?.Sprite is not null)
            TexelPicking.MakeEditable(spriteRenderer);
        colorIndicator ??= Stage.Find<ColorIndicator>();
    }

    public void OnRelease() => GetSpritePixelColorUnderMousePointer();

    /// <summary>Picks the colour under the pointer; true when the pointer was on the palette's picture.</summary>
    public bool GetSpritePixelColorUnderMousePointer()
    {
        if (spriteRenderer is null || TexelPicking.UnderPointer(spriteRenderer) is not var (x, y))
            return false;
        Color color = spriteRenderer.Sprite!.Texture[x, y];
        // Only a texel without any transparency is a colour; its soft edges pick nothing.
        if (color.A >= 1)
        {
            Template43.fillColor = color with { A = 1 };
            colorIndicator?.SetIndicatorColor(Template43.fillColor, magic: false);
        }
        return true;
    }
}
