namespace Pavu.Games.Creative.Drawing;

/// <summary>The mask of a draw or erase layer, kept on the CPU: which texels of a picture the player has painted.</summary>
/// <remarks>
/// A stamp changes the mask and, in the same pass, the texels that the layer shows: the picture where the mask is
/// painted (a draw layer) or where it is not (an erase layer). Only the rows that a stamp touched are uploaded, so a
/// stroke step costs its stamps and never a copy of the whole picture.
/// </remarks>
public sealed class PaintMask
{
    readonly Texel[] picture;
    readonly bool[] painted;

    /// <param name="picture">The picture, which is read and never changed.</param>
    /// <param name="showsPainted">True when the painted texels show the picture, false when they hide it.</param>
    public PaintMask(Texture picture, bool showsPainted)
    {
        this.picture = picture.Texels.ToArray();
        Width = picture.Width;
        Height = picture.Height;
        ShowsPainted = showsPainted;
        painted = new bool[Width * Height];
        Shown = new Texture(Width, Height) { Name = picture.Name };
        if (!showsPainted)
            this.picture.CopyTo(Shown.Texels);
        Shown.Apply();
    }

    public int Width { get; }

    public int Height { get; }

    public bool ShowsPainted { get; }

    /// <summary>What the layer shows: the picture through the mask.</summary>
    public Texture Shown { get; }

    /// <summary>The picture's texel, as it was at the start.</summary>
    public Texel PictureAt(int index) => picture[index];

    /// <summary>Paints or clears the whole mask.</summary>
    public void Fill(bool paint)
    {
        Array.Fill(painted, paint);
        var show = paint == ShowsPainted;
        if (show)
            picture.CopyTo(Shown.Texels);
        else
            Shown.Texels.Clear();
        Shown.Apply();
    }

    /// <summary>A round stamp; its size is in texels along x and y.</summary>
    public void Circle(Vector2 centre, Vector2 radius, bool paint)
    {
        if (radius.X <= 0 || radius.Y <= 0)
            return;
        var (x0, x1) = Span(centre.X, radius.X, Width);
        var (y0, y1) = Span(centre.Y, radius.Y, Height);
        for (var y = y0; y < y1; y++)
        {
            var dy = (y + 0.5f - centre.Y) / radius.Y;
            for (var x = x0; x < x1; x++)
            {
                var dx = (x + 0.5f - centre.X) / radius.X;
                if (dx * dx + dy * dy < 1)
                    Set(y * Width + x, paint);
            }
        }
        Publish(y0, y1);
    }

    /// <summary>A bar from one point to another, as wide as a circle stamp of the same radius is across.</summary>
    public void Bar(Vector2 from, Vector2 to, Vector2 radius, bool paint)
    {
        if (radius.X <= 0 || radius.Y <= 0)
            return;
        // Measured in units of the radius, the bar is a plain rectangle of half width 1.
        var a = from / radius;
        var b = to / radius;
        var along = b - a;
        var length = along.Length();
        if (length < 1e-5f)
            return;
        var direction = along / length;
        var (x0, x1) = Span((from.X + to.X) / 2, Math.Abs(to.X - from.X) / 2 + radius.X, Width);
        var (y0, y1) = Span((from.Y + to.Y) / 2, Math.Abs(to.Y - from.Y) / 2 + radius.Y, Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) / radius - a;
                var t = Vector2.Dot(p, direction);
                var across = p.X * direction.Y - p.Y * direction.X;
                if (t >= 0 && t <= length && Math.Abs(across) < 1)
                    Set(y * Width + x, paint);
            }
        }
        Publish(y0, y1);
    }

    /// <summary>Texels of a block that show something (alpha above 0).</summary>
    public int CountShown(int left, int bottom, int width, int height)
    {
        var count = 0;
        var texels = Shown.Texels;
        for (var y = bottom; y < bottom + height; y++)
        {
            foreach (var texel in texels.Slice(y * Width + left, width))
            {
                if (texel.A > 0)
                    count++;
            }
        }
        return count;
    }

    /// <summary>Texels of the picture's block that are not transparent.</summary>
    public int CountPicture(int left, int bottom, int width, int height)
    {
        var count = 0;
        for (var y = bottom; y < bottom + height; y++)
        {
            foreach (var texel in picture.AsSpan(y * Width + left, width))
            {
                if (texel.A > 0)
                    count++;
            }
        }
        return count;
    }

    /// <summary>Texels of a block that look darker than a luminance when drawn over black, as erased ones do.</summary>
    public int CountDark(int left, int bottom, int width, int height, float sensitivity)
    {
        var count = 0;
        var texels = Shown.Texels;
        // In 8-bit channels times 255 for the alpha, so that the test needs no division.
        var limit = sensitivity * 255 * 255;
        for (var y = bottom; y < bottom + height; y++)
        {
            foreach (var t in texels.Slice(y * Width + left, width))
            {
                if ((0.299f * t.R + 0.587f * t.G + 0.114f * t.B) * t.A < limit)
                    count++;
            }
        }
        return count;
    }

    void Set(int index, bool paint)
    {
        painted[index] = paint;
        Shown.Texels[index] = paint == ShowsPainted ? picture[index] : default;
    }

    void Publish(int fromRow, int untilRow)
    {
        if (untilRow > fromRow)
            Shown.Apply(fromRow, untilRow);
    }

    static (int, int) Span(float centre, float extent, int size) =>
        (
            Math.Clamp((int)MathF.Floor(centre - extent), 0, size),
            Math.Clamp((int)MathF.Ceiling(centre + extent), 0, size)
        );
}
