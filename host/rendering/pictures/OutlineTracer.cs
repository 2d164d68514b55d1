using System.Numerics;
using Clipper2Lib;

namespace Pavu.Host.Rendering;

/// <summary>Finds the outer edges of what is visible in a sprite.</summary>
/// <remarks>
/// The sprite is read as a grid of cells, each visible or not by its first texel, and the edges between visible and
/// invisible cells are walked into loops. Walking the grid is far lighter than merging its cells as shapes, which on a
/// large picture made the scene's build heavy and the runtime's recompiling of that merge heavier still.
/// </remarks>
static class OutlineTracer
{
    const byte VisibleAlpha = 32;
    const double Tolerance = 1.5;
    const double SmallestIsland = 12;

    // A big picture is traced on a coarser grid: its outline needs no more points than a small one's.
    const int CellsAcross = 256;

    // The four ways along the grid, in the order of a turn towards the visible side of an edge: right, down, left, up.
    static readonly (int X, int Y)[] Steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];

    public static Vector2[][] Trace(Sprite sprite)
    {
        var cell = Math.Max((int)MathF.Ceiling(MathF.Max(sprite.Region.Width, sprite.Region.Height) / CellsAcross), 1);
        var islands = Loops(VisibleCells(sprite, cell))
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

    /// <summary>Which cells show, row by row from the sprite's first row, with the texels at their edges.</summary>
    static Grid VisibleCells(Sprite sprite, int cell)
    {
        var texels = sprite.Texture.Peek();
        var (left, bottom) = ((int)sprite.Region.Min.X, (int)sprite.Region.Min.Y);
        var width = Math.Max(Math.Min((int)sprite.Region.Width, sprite.Texture.Width - left), 0);
        var height = Math.Max(Math.Min((int)sprite.Region.Height, sprite.Texture.Height - bottom), 0);
        var grid = new Grid(cell, width, height);
        for (var row = 0; row < grid.Rows; row++)
        {
            var texelRow = texels.Slice((bottom + row * cell) * sprite.Texture.Width + left, width);
            for (var column = 0; column < grid.Columns; column++)
                grid.Visible[row * grid.Columns + column] = texelRow[column * cell].A >= VisibleAlpha;
        }
        return grid;
    }

    /// <summary>
    /// Every loop of edges with visible cells on one side, turning the way a single cell's outline turns, so that an
    /// island has a positive area and a hole in it a negative one.
    /// </summary>
    static Paths64 Loops(Grid grid)
    {
        var across = grid.Columns + 1;
        var corners = across * (grid.Rows + 1);

        // Each corner starts at most two edges, one of each pair of opposite ways; a bit for each way.
        var starts = new byte[corners];
        for (var row = 0; row < grid.Rows; row++)
        for (var column = 0; column < grid.Columns; column++)
        {
            if (!grid.IsVisible(column, row))
                continue;
            var corner = row * across + column;
            if (!grid.IsVisible(column, row - 1))
                starts[corner] |= 1 << 0;
            if (!grid.IsVisible(column + 1, row))
                starts[corner + 1] |= 1 << 1;
            if (!grid.IsVisible(column, row + 1))
                starts[corner + across + 1] |= 1 << 2;
            if (!grid.IsVisible(column - 1, row))
                starts[corner + across] |= 1 << 3;
        }

        Paths64 loops = [];
        for (var first = 0; first < corners; first++)
        {
            while (starts[first] != 0)
                loops.Add(Walk(grid, starts, first, BitOperations.TrailingZeroCount(starts[first])));
        }
        return loops;
    }

    // Follows edges from one until it comes back, taking each off the corners' starts, and keeps the corners it turns at.
    static Path64 Walk(Grid grid, byte[] starts, int first, int firstWay)
    {
        var across = grid.Columns + 1;
        Path64 path = [];
        var (corner, way) = (first, firstWay);
        do
        {
            starts[corner] &= (byte)~(1 << way);
            corner += Steps[way].X + Steps[way].Y * across;

            // Where two visible cells meet only at this corner, turning towards the visible side keeps them apart.
            var towards = (way + 1) % 4;
            var next =
                (starts[corner] & (1 << towards)) != 0 || (corner == first && towards == firstWay) ? towards
                : (starts[corner] & (1 << way)) != 0 || (corner == first && way == firstWay) ? way
                : (way + 3) % 4;
            if (next != way)
                path.Add(new(grid.X(corner % across), grid.Y(corner / across)));
            way = next;
        } while (corner != first || way != firstWay);
        return path;
    }

    /// <summary>Cells of a sprite, the last of a row or column cut at the sprite's edge.</summary>
    sealed class Grid(int cell, int width, int height)
    {
        public int Columns { get; } = (width + cell - 1) / cell;
        public int Rows { get; } = (height + cell - 1) / cell;
        public bool[] Visible { get; } = new bool[(width + cell - 1) / cell * ((height + cell - 1) / cell)];

        public bool IsVisible(int column, int row) =>
            column >= 0 && column < Columns && row >= 0 && row < Rows && Visible[row * Columns + column];

        public long X(int corner) => Math.Min(corner * cell, width);

        public long Y(int corner) => Math.Min(corner * cell, height);
    }
}
