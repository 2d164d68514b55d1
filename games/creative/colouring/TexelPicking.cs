namespace Pavu.Games.Creative.Colouring;

/// <summary>Finds the texel of a picture that lies under the pointer.</summary>
public static class TexelPicking
{
    /// <summary>The texel of the view's sprite under the pointer, or null off the view, the picture or the screen.</summary>
    public static (int X, int Y)? UnderPointer(SpriteView view) =>
        Camera.Main is { } camera ? At(view, camera, Pointer.Position) : null;

    public static (int X, int Y)? At(SpriteView view, Camera camera, Vector2 screenPoint)
    {
        if (view.Sprite is not { } sprite)
            return null;
        var viewport = screenPoint / Screen.Size;
        if (viewport.X is < 0 or > 1 || viewport.Y is < 0 or > 1)
            return null;
        var world = camera.ScreenToWorld(screenPoint);
        var local = view.Owner.ToLocalPoint(world.WithZ(view.Owner.Position.Z));
        var px = (int)(sprite.Texture.Width * 0.5f + local.X * sprite.PixelsPerUnit);
        var py = (int)(sprite.Texture.Height * 0.5f + local.Y * sprite.PixelsPerUnit);
        var region = sprite.Region;
        var inside =
            px >= 0
            && px >= region.Min.X
            && px < MathF.Floor(region.Min.X + region.Size.X)
            && py >= 0
            && py >= region.Min.Y
            && py < MathF.Floor(region.Min.Y + region.Size.Y);
        return inside ? (px, py) : null;
    }

    /// <summary>Gives a view its own writable copy of its picture, so that painting leaves the shared one alone.</summary>
    public static Texture MakeEditable(SpriteView view)
    {
        var sprite = view.Sprite!;
        var copy = sprite.Texture.Copy();
        view.Sprite = new Sprite(copy, pixelsPerUnit: sprite.PixelsPerUnit);
        return copy;
    }
}
