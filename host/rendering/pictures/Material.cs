namespace Pavu.Host.Rendering;

/// <summary>How a view draws its picture: a named shader and its properties.</summary>
public sealed class Material(string shader) : IShared
{
    /// <summary>Draws the picture as it is.</summary>
    public const string Plain = "Sprites/Default";

    /// <summary>Shows a sprite from its left edge up to the share "_Fill".</summary>
    public const string Filled = "Masked/Mask";

    /// <summary>Shows a sprite's left half when "_Left" is 1, its right half when it is 0.</summary>
    public const string Half = "Masked/Half";

    /// <summary>A plain picture worn by a skeleton.</summary>
    public const string Clothes = "Spine/SkeletonClothes";

    Dictionary<string, float> numbers = [];

    public string Shader => shader;

    /// <summary>The picture of a mesh; a sprite brings its own.</summary>
    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The part of a sprite that shows, as shares of its size.</summary>
    internal Box VisibleShare =>
        shader switch
        {
            Filled => new(0, 0, Numbers.Clamp01(this["_Fill"]), 1),
            Half => new(this["_Left"] > 0.5f ? 0 : 0.5f, 0, 0.5f, 1),
            _ => new(0, 0, 1, 1),
        };

    /// <summary>A number property; 0 until it is set.</summary>
    public float this[string name]
    {
        get => numbers.GetValueOrDefault(name);
        set => numbers[name] = value;
    }

    public Material Copy() =>
        new(shader)
        {
            Texture = Texture,
            Color = Color,
            numbers = new(numbers),
        };
}
