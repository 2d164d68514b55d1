namespace Pavu.Engine.Widgets;

/// <summary>Glides the object out from behind an invisible window the size of its picture, which stays where it rested.</summary>
public sealed class CustomSlideInMasked : CustomSlide
{
    protected override void PrepareMask()
    {
        if (Get<SpriteView>() is not { Sprite: { } sprite } view)
            return;
        view.Masking = Masking.Inside;
        var window = new SceneObject("mask_" + Owner.Name);

        // The whole rectangle is the window; the picture itself is tinted away so that it is never seen.
        var texture = new Texture(sprite.Texture.Width, sprite.Texture.Height);
        texture.Texels.Fill((Texel)Color.White);
        var blank = new Sprite(texture, pixelsPerUnit: sprite.PixelsPerUnit);
        window.Add(new SpriteView { Sprite = blank, Color = new(0, 0, 0, 0) });
        window.LocalScale = new(Owner.LocalScale.X * maskSize.X, Owner.LocalScale.Y * maskSize.Y, 0);
        window.Position = Owner.Position;
        window.Add(new Stencil { Sprite = blank });
    }
}
