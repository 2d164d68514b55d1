namespace Pavu.Engine.Widgets;

/// <summary>Turns one sprite into an endless strip that scrolls one way; switching it off freezes the strip.</summary>
/// <remarks>Clones cover the screen with two images to spare at each end, and an image that leaves the screen by
/// two widths jumps to the far end of the strip.</remarks>
public sealed class MovingImage : Component
{
    public const string TAG = "MovingImage";

    /// <summary>The strip moves this divided by 10 in units per second.</summary>
    public float speed;

    /// <summary>Degrees: 0 to the right, 90 down, 180 to the left, 270 up.</summary>
    public int angle;

    /// <summary>The gap between images: pixels in content, units once created.</summary>
    public float spacing;

    [Transient]
    public bool horizontal;

    [Transient]
    public SceneObject? cont;

    public float offset = 2;

    [Transient]
    public List<SpriteView> images = [];

    /// <summary>+1 or -1: which way along its axis the strip moves.</summary>
    [Transient]
    public int side;

    /// <summary>Appends one copy of the sprite at the strip's end.</summary>
    public void AddCloneImage()
    {
        if (cont is null || images.Count == 0)
            return;
        var first = images[0];
        var clone = new SceneObject(Owner.Name + " copy", cont) { Tag = TAG };
        clone.Add(
            new SpriteView
            {
                Sprite = first.Sprite,
                Color = first.Color,
                SortingLayer = first.SortingLayer,
                Order = first.Order,
                Masking = first.Masking,
            }
        );
        var count = images.Count;
        // Copies line up on the side that the strip comes from, so that the screen stays covered as it moves.
        var along = -side * count * (spacing + 2 * HalfExtent(first));
        clone.LocalPosition = horizontal ? new(along, 0, 0) : new(0, along, 0);
        images.Add(clone.Get<SpriteView>()!);
    }

    public void UpdateMovement()
    {
        if (cont is null)
            return;
        var delta = Clock.Delta * speed / 10 * side;
        cont.Position += horizontal ? new Vector3(delta, 0, 0) : new Vector3(0, delta, 0);
        if (Camera.Main is not { } camera)
            return;
        var count = images.Count;
        var stretch = horizontal ? cont.LocalScale.X : cont.LocalScale.Y;
        var screen = horizontal ? Screen.Width : Screen.Height;
        foreach (var image in images)
        {
            if (image.Sprite is not { } sprite)
                continue;
            var extent = HalfExtent(image);
            var pixels = 2 * extent * sprite.PixelsPerUnit;
            var onScreen = camera.WorldToScreen(image.Owner.Position.XY);
            var q = horizontal ? onScreen.X : onScreen.Y;
            var jump = count * spacing + 2 * extent * stretch * count;
            if (side < 0 && q < -2 * pixels)
                Shift(image.Owner, jump);
            else if (side > 0 && q > 2 * pixels + screen)
                Shift(image.Owner, -jump);
        }
    }

    protected override void OnCreate() => spacing /= 100;

    protected override void OnBegin()
    {
        cont = new SceneObject(Owner.Name)
        {
            Position = Owner.Position,
            LocalScale = Owner.LocalScale,
            LocalAngles = Owner.Angles,
        };
        Owner.SetParent(cont);
        Owner.LocalPosition = default;
        images = [];
        if (Get<SpriteView>() is { } own)
            images.Add(own);
        Owner.Tag = TAG;
        horizontal = angle % 180 == 0;
        side = horizontal ? (angle == 0 ? 1 : -1) : (angle == 90 ? -1 : 1);
        if (images.Count == 0 || images[0].Sprite is not { } sprite)
            return;

        cont.Position += horizontal ? new Vector3(offset * side, 0, 0) : new Vector3(0, -offset * side, 0);
        var width = 2 * HalfExtent(images[0]) * sprite.PixelsPerUnit;
        var pitch = spacing * 100 + width;

        // A strip without length could never cover the screen.
        if (pitch <= 0)
            return;
        var screen = horizontal ? Screen.Width : Screen.Height;
        for (var clones = 0; clones < 2 || images.Count * pitch < 2 * pitch + screen; clones++)
            AddCloneImage();
    }

    protected override void Tick() => UpdateMovement();

    float HalfExtent(SpriteView image) =>
        image.Sprite is { } sprite ? (horizontal ? sprite.Bounds.Width : sprite.Bounds.Height) / 2 : 0;

    void Shift(SceneObject image, float distance) =>
        image.Position += horizontal ? new Vector3(distance, 0, 0) : new Vector3(0, distance, 0);
}
