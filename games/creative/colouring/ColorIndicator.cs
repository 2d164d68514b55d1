namespace Pavu.Games.Creative.Colouring;

/// <summary>The swatch of a colouring scene: shows the chosen colour, or the magic colour's picture.</summary>
public class ColorIndicator : Component
{
    public SpriteView? colorRenderer;

    public SpriteView? magicColorRenderer;

    protected override void OnCreate()
    {
        colorRenderer ??= Get<SpriteView>();
        magicColorRenderer?.Owner.Active = false;
    }

    public void SetIndicatorColor(Color color, bool magic)
    {
        magicColorRenderer?.Owner.Active = magic;
        if (!magic)
            colorRenderer?.Color = color;
    }
}
