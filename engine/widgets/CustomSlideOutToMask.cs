namespace Pavu.Engine.Widgets;

/// <summary>Glides the object behind the shape of another sprite, where it disappears.</summary>
public sealed class CustomSlideOutToMask : CustomSlide
{
    /// <summary>The sprite whose shape hides the object.</summary>
    public SpriteView? mask;

    protected override void PrepareMask()
    {
        Get<SpriteView>()?.Masking = Masking.Outside;
        if (mask is { Sprite: { } shape })
            mask.Owner.Add(new Stencil { Sprite = shape });
    }
}
