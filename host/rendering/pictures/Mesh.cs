namespace Pavu.Host.Rendering;

/// <summary>Coloured, textured triangles that can be refilled every frame without allocating.</summary>
public sealed class Mesh : IShared
{
    /// <summary>Indices are 16 bits wide; what does not fit is left out.</summary>
    public const int MostVertices = ushort.MaxValue;

    public List<Vector2> Positions { get; } = [];

    /// <summary>For each position, where it lies on the texture: (0, 0) is the bottom left, (1, 1) the top right.</summary>
    public List<Vector2> TexturePoints { get; } = [];

    public List<Color> Colors { get; } = [];

    /// <summary>Three for each triangle.</summary>
    public List<ushort> Indices { get; } = [];

    public Box Bounds => Box.Enclosing(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Positions));

    public void Clear()
    {
        Positions.Clear();
        TexturePoints.Clear();
        Colors.Clear();
        Indices.Clear();
    }

    /// <summary>Adds a vertex and gives its index.</summary>
    public int AddVertex(Vector2 position, Vector2 texturePoint, Color color)
    {
        Positions.Add(position);
        TexturePoints.Add(texturePoint);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (Math.Max(a, Math.Max(b, c)) >= MostVertices)
            return;
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>Adds a quad that shows the whole texture.</summary>
    public void AddQuad(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color color)
    {
        var first = AddVertex(bottomLeft, new(0, 0), color);
        AddVertex(bottomRight, new(1, 0), color);
        AddVertex(topRight, new(1, 1), color);
        AddVertex(topLeft, new(0, 1), color);
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first, first + 2, first + 3);
    }

    public void AddQuad(Box box, Color color) =>
        AddQuad(box.Min, new(box.Max.X, box.Min.Y), box.Max, new(box.Min.X, box.Max.Y), color);
}
