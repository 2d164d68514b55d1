/*
 * Turns a release on the palette picture into a brush colour for the pictures found when the
 * palette was created. An ad lock on the palette or its children takes the release first, and then
 * no colour is picked. Otherwise the texel under the pointer is read and, if opaque enough, passed
 * to the swatch and each picture.
 */
using Pavu.Engine.Progress;

namespace Pavu.Games.Creative.Colouring;

/// <summary>A palette picture of the brush scene: releasing the pointer on a texel gives every picture its colour.</summary>
public class Template44Palette : Component, IPressListener
{
    public SpriteView? spriteRenderer;

    public ColorIndicator? colorIndicator;

    public Template44Layer[] layers = [];

    protected override void OnCreate()
    {
        spriteRenderer ??= Get<SpriteView>();
        if (spriteRenderer?.Sprite is not null)
            TexelPicking.MakeEditable(spriteRenderer);
        colorIndicator ??= Stage.Find<ColorIndicator>(includeInactive: true);
        layers = [.. Stage.FindAll<Template44Layer>(includeInactive: true)];
        Owner.GetOrAdd<BoxCollider>();
    }

    public void OnRelease()
    {
        var adLock = Get<CustomAdLock>() ?? Owner.GetInChildren<CustomAdLock>();
        if (adLock is not null)
        {
            adLock.Pressed();
            return;
        }
        GetSpritePixelColorUnderMousePointer();
    }

    public bool GetSpritePixelColorUnderMousePointer()
    {
        if (spriteRenderer is null || TexelPicking.UnderPointer(spriteRenderer) is not var (x, y))
            return false;
        Color color = spriteRenderer.Sprite!.Texture[x, y];
        // With 8-bit alpha this lets through 230 (0.902) and up, but not 229 (0.898).
        if (color.A > 0.9f)
        {
            colorIndicator?.SetIndicatorColor(color, magic: false);
            foreach (var layer in layers)
            {
                // Cleared first, because while it is set SetColor leaves the swatch alone and
                // strokes drift the colour away.
                layer.isMagic = false;
                layer.SetColor(color with { A = layer.brushOpacity });
            }
        }
        return true;
    }
}
