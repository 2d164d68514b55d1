using Clipper2Lib;

namespace Pavu.Host.Rendering;

/// <summary>Finds the outer edges of what is visible in a sprite.</summary>
static class OutlineTracer
{
    const byte VisibleAlpha = 32;
    const double Tolerance = 1.5;
    const double SmallestIsland = 12;

    // A big picture is traced on a coarser grid: its outline needs no more points than a small one's.
    const int CellsAcross = 256;

    public static Vector2[][] Trace(Sprite sprite)
    {
        var cell = (int)MathF.Ceiling(MathF.Max(sprite.Region.Width, sprite.Region.Height) / CellsAcross);
        var islands = Clipper
            .Union(VisibleRuns(sprite, Math.Max(cell, 1)), FillRule.NonZero)
            .Where(path => Clipper.Area(path) >= SmallestIsland)
            .Select(path => Clipper.SimplifyPath(path, Tolerance * cell))
            .Where(path => path.Count >= 3)
            .Select(path => path.Select(ToUnits).ToArray())
            .ToArray();
        var (min, max) = sprite.Bounds;
        return islands.Length > 0
            ? islands
            :
            [
                [min, new(max.X, min.Y), max, new(min.X, max.Y)],
            ];

        Vector2 ToUnits(Point64 point) => sprite.Bounds.Min + new Vector2(point.X, point.Y) / sprite.PixelsPerUnit;
    }

    static Paths64 VisibleRuns(Sprite sprite, int cell)
    {
        var texels = sprite.Texture.Peek();
        var (left, bottom) = ((int)sprite.Region.Min.X, (int)sprite.Region.Min.Y);
        var width = Math.Min((int)sprite.Region.Width, sprite.Texture.Width - left);
        var height = Math.Min((int)sprite.Region.Height, sprite.Texture.Height - bottom);
        Paths64 runs = [];
        for (var y = 0; y < height; y += cell)
        {
            var row = texels.Slice((bottom + y) * sprite.Texture.Width + left, width);
            for (var x = 0; x < width; x += cell)
            {
                var start = x;
                while (x < width && row[x].A >= VisibleAlpha)
                    x += cell;
                if (x > start)
                    runs.Add(new Rect64(start, y, Math.Min(x, width), Math.Min(y + cell, height)).AsPath());
            }
        }
        return runs;
    }
}
