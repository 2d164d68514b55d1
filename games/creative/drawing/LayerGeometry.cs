namespace Pavu.Games.Creative.Drawing;

/// <summary>Places a layer over its picture and maps world points and sizes to the picture's texels.</summary>
public static class LayerGeometry
{
    /// <summary>Puts the layer where the picture is, at its size, and shows the texture there instead of it.</summary>
    public static SpriteView Cover(SceneObject layer, SceneObject picture, SpriteView pictureView, Texture shown)
    {
        layer.SetParent(null);
        layer.Position = picture.Position;
        layer.LocalAngles = picture.Angles;
        layer.LocalScale = picture.WorldScale;
        layer.Layer = picture.Layer;
        var view = layer.GetOrAdd<SpriteView>();
        var source = pictureView.Sprite!;
        view.Sprite = new Sprite(shown, pixelsPerUnit: source.PixelsPerUnit);
        view.Color = pictureView.Color;
        view.SortingLayer = pictureView.SortingLayer;
        view.Order = pictureView.Order;
        var box = layer.GetOrAdd<BoxCollider>();
        box.FitTo(view);
        box.IsTrigger = true;
        return view;
    }

    /// <summary>The texel position of a world point, in texels from the picture's bottom left.</summary>
    public static Vector2 ToTexel(SpriteView view, Vector2 world)
    {
        var sprite = view.Sprite!;
        var local = view.Owner.ToLocalPoint(world.WithZ(view.Owner.Position.Z)).XY;
        return local * sprite.PixelsPerUnit + sprite.Region.Size / 2;
    }

    /// <summary>A world length as texels along x and y.</summary>
    public static Vector2 ToTexels(SpriteView view, float worldLength)
    {
        var scale = Vector2.Abs(view.Owner.WorldScale.XY);
        return new Vector2(worldLength) * view.Sprite!.PixelsPerUnit / Vector2.Max(scale, new(1e-6f));
    }
}
