namespace Pavu.Sdk.Ads.Surfaces;

/// <summary>Builds the full-screen canvases on which the SDK draws ads of its own: the test ad and the house card.</summary>
/// <remarks>
/// An ad stands in front of the game, its fades and the SDK's "AdOverlay", takes every press, and outlives a scene
/// load that the game starts behind it.
/// </remarks>
public static class AdScreen
{
    /// <summary>In front of every canvas of the game and of the SDK's cover; the developer tools draw above it.</summary>
    public const int Order = 1_000_000;

    /// <summary>The sea-blue wash behind an ad, through which the game can still be made out.</summary>
    public static readonly Color Backdrop = new(0.247f, 0.722f, 0.839f, 0.92f);

    public static UiCanvas Open(string name)
    {
        var root = new SceneObject(name);
        root.KeepAcrossScenes();
        var canvas = root.Add(
            new UiCanvas
            {
                Space = UiSpace.Overlay,
                Blocks = UiBlocking.Everything,
                Order = Order,
            }
        );
        Add(root, "backdrop", new() { Dock = UiDock.Fill }, new UiImage { Color = Backdrop, Hittable = false });
        return canvas;
    }

    /// <summary>A built-in picture at its own size, or a plain shape of that size while the picture is missing.</summary>
    public static UiImage Picture(SceneObject parent, string name, string path, UiRect place, Color fallback)
    {
        var sprite = Assets.Load<Sprite>(path);
        var image = Add(
            parent,
            name,
            place,
            new UiImage
            {
                Sprite = sprite,
                KeepAspect = true,
                Color = sprite is null ? fallback : Color.White,
                Radius = 24,
                Hittable = false,
            }
        );
        return image;
    }

    /// <summary>A round picture button that calls the nearest [UiAction] method of that name.</summary>
    public static UiButton Button(SceneObject parent, string name, string picture, UiRect place, string action)
    {
        var button = Picture(parent, name, picture, place, Color.White).Owner.Add(new UiButton { Action = action });
        button.Get<UiImage>()!.Hittable = true;
        return button;
    }

    public static UiText Label(SceneObject parent, string name, UiRect place, float size, Color color) =>
        Add(
            parent,
            name,
            place,
            new UiText
            {
                FontSize = size,
                Bold = true,
                Align = UiAlign.Centre,
                Color = color,
            }
        );

    static T Add<T>(SceneObject parent, string name, UiRect place, T element)
        where T : Component
    {
        var node = new SceneObject(name, parent);
        node.Add(place);
        return node.Add(element);
    }
}
