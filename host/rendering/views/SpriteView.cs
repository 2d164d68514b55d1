namespace Pavu.Host.Rendering;

/// <summary>Shows a sprite.</summary>
public sealed class SpriteView : View, ITinted
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Null draws the sprite as it is.</summary>
    public Material? Material { get; set; }

    /// <summary>When set, the sprite is stretched about its pivot to this size in units.</summary>
    public Vector2? StretchedSize { get; set; }

    /// <summary>The size in its object's axes.</summary>
    public Vector2 Size
    {
        get => StretchedSize ?? Sprite?.Bounds.Size ?? default;
        set => StretchedSize = value;
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public override Box LocalBounds => Sprite?.Bounds.Transformed(SpriteToLocal) ?? default;

    /// <summary>From the sprite's own units to the object's: the stretch and the flips.</summary>
    public Matrix3x2 SpriteToLocal =>
        Matrix3x2.CreateScale(
            new Vector2(FlipX ? -1 : 1, FlipY ? -1 : 1) * (StretchedSize / Sprite?.Bounds.Size ?? Vector2.One)
        );

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is not { } sprite)
            return;
        if (FlipX || FlipY || StretchedSize is not null)
            painter.Transform = SpriteToLocal * painter.Transform;
        if (Material is null)
        {
            painter.DrawSprite(sprite, Color);
            return;
        }
        var share = Material.VisibleShare;
        painter.DrawTexture(sprite.Texture, Part(sprite.Region), Part(sprite.Bounds), Color * Material.Color);

        Box Part(Box whole) => new(whole.Min + share.Min * whole.Size, whole.Min + share.Max * whole.Size);
    }
}
