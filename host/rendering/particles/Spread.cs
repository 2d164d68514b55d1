namespace Pavu.Host.Rendering.Particles;

/// <summary>A number drawn between two limits; a constant when they are equal.</summary>
public readonly record struct Spread(float Least, float Most)
{
    public static Spread operator *(Spread spread, float factor) => new(spread.Least * factor, spread.Most * factor);

    public float Draw() => Dice.Between(Least, Most);
}
