using System.Runtime.CompilerServices;
using System.Text;

namespace Pavu.Engine.Animation;

/// <summary>A flat transformation of row vectors, built up step by step from the identity.</summary>
public struct Matrix3x3
{
    const int Side = 3;

    Cells cells;

    public Matrix3x3() => cells[0] = cells[4] = cells[8] = 1;

    /// <summary>With <see cref="ty"/>, where the origin lands.</summary>
    public readonly float tx => cells[6];

    public readonly float ty => cells[7];

    public void Translate(float tx, float ty) => Multiply([1, 0, 0, 0, 1, 0, tx, ty, 1]);

    /// <summary>Turns counter-clockwise, in radians.</summary>
    public void Rotate(float q)
    {
        var (sin, cos) = MathF.SinCos(q);
        Multiply([cos, sin, 0, -sin, cos, 0, 0, 0, 1]);
    }

    public void Scale(float sx, float sy) => Multiply([sx, 0, 0, 0, sy, 0, 0, 0, 1]);

    /// <summary>Multiplies on the right; a matrix of another size changes nothing.</summary>
    public void MutiplyBy(float[,] m)
    {
        if (m.GetLength(0) == Side && m.GetLength(1) == Side)
            Multiply([.. m.Cast<float>()]);
    }

    public override readonly string ToString()
    {
        var text = new StringBuilder("[");
        for (var first = 0; first < Side * Side; first += Side)
            text.Append($"[{cells[first]} {cells[first + 1]} {cells[first + 2]} ]");
        return text.Append(']').ToString();
    }

    void Multiply(scoped ReadOnlySpan<float> by)
    {
        for (var first = 0; first < Side * Side; first += Side)
        {
            var (a, b, c) = (cells[first], cells[first + 1], cells[first + 2]);
            for (var column = 0; column < Side; column++)
                cells[first + column] = a * by[column] + b * by[Side + column] + c * by[2 * Side + column];
        }
    }

    [InlineArray(Side * Side)]
    struct Cells
    {
        float first;
    }
}
