namespace Pavu.Host.Rendering;

/// <summary>A rectangle of a texture, with a pivot and a size in the world.</summary>
public sealed class Sprite : IAsset<Sprite>
{
    /// <param name="region">In texels from the bottom left; the whole texture by default.</param>
    /// <param name="pivot">As a share of the region from its bottom left; the centre by default.</param>
    public Sprite(
        Texture texture,
        Box? region = null,
        Vector2? pivot = null,
        float pixelsPerUnit = Screen.PixelsPerUnit
    )
    {
        Texture = texture;
        Name = texture.Name;
        Region = region ?? new(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new(0.5f);
        PixelsPerUnit = pixelsPerUnit;
        var size = Region.Size / pixelsPerUnit;
        Bounds = new(-Pivot * size, (Vector2.One - Pivot) * size);
    }

    public static IReadOnlyList<string> Extensions => Texture.Extensions;

    public string Name { get; set; }

    public Texture Texture { get; }

    public Box Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>In units, with the pivot at the origin.</summary>
    public Box Bounds { get; }

    /// <summary>The counter-clockwise outer edge of each visible island, in the units of <see cref="Bounds"/>.</summary>
    public IReadOnlyList<Vector2[]> Outline => field ??= OutlineTracer.Trace(this);

    public static Sprite Read(string file, string resourcePath) => new(Texture.Read(file, resourcePath));

    public override string ToString() => Name;
}
