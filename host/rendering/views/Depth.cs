namespace Pavu.Host.Rendering;

/// <summary>The one rule for what is in front, for drawing and for hitting: layer, order, z, then the later made.</summary>
public readonly record struct Depth(SortingLayer Layer, int Order, float Z, int Serial) : IComparable<Depth>
{
    /// <summary>Positive when this is in front of the other.</summary>
    public int CompareTo(Depth other) =>
        Layer != other.Layer ? Layer - other.Layer
        : Order != other.Order ? Order.CompareTo(other.Order)
        : other.Z.CompareTo(Z) is var nearness and not 0 ? nearness
        : Serial.CompareTo(other.Serial);
}
