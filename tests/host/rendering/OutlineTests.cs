/*
 * Checks how a sprite's outline is traced from its visible texels, without needing a host.
 * Pictures are painted from rows of letters or a formula, Islands turns the traced paths back into
 * texels, and Area measures them. Comparing areas and turning direction instead of exact corners
 * leaves the tracer free in where it puts its points.
 */
namespace Pavu.Tests.Host.Rendering;

public sealed class OutlineTests
{
    /// <summary>
    /// A letter covers scale * scale texels: in "two apart", four letters at scale 10 make 400 and
    /// two make 200. The ring counts its hole, and the speck of 2 * 2 = 4 texels vanishes while the
    /// block of 16 stays.
    /// </summary>
    public static TheoryData<string, int, string[], double[]> Pictures =>
        new()
        {
            // What is drawn, how many texels a letter stands for, and the islands' areas in texels, largest first.
            { "a plain square", 10, ["####", "####", "####", "####"], [1600] },
            { "two apart", 10, ["##..", "##..", "...#", "...#"], [400, 200] },
            { "a ring keeps only its outside", 10, ["####", "#..#", "#..#", "####"], [1600] },
            { "corners that only touch stay apart", 10, ["#...", ".#..", "..##", "..##"], [400, 100, 100] },
            { "an L", 10, ["#...", "#...", "#...", "####"], [700] },
            { "a speck is left out", 2, ["#.....", "......", "....##", "....##"], [16] },
        };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void TheOutlineFollowsTheVisibleIslands(string what, int scale, string[] rows, double[] areas)
    {
        var sprite = new Sprite(Drawn(rows, scale));

        var islands = Islands(sprite);

        Assert.True(islands.Length == areas.Length, $"{what}: {islands.Length} islands");
        // Rounding absorbs the small errors from converting texels to world units and back.
        Assert.Equal(areas, islands.Select(island => Math.Round(Area(island))));
        // A positive signed area means that the path runs counter-clockwise with y pointing up.
        Assert.All(
            islands,
            island => Assert.True(Area(island, signed: true) > 0, $"{what}: an island turns the wrong way")
        );
    }

    [Fact]
    public void APictureWithNothingVisibleIsOutlinedByItsBounds()
    {
        // A new texture is fully transparent, so the outline falls back to the four corners of the
        // bounds, 30 * 20 = 600 texels.
        var sprite = new Sprite(new Texture(30, 20));

        var outline = Assert.Single(sprite.Outline);

        Assert.Equal(4, outline.Length);
        Assert.Equal(
            600,
            Math.Round(Area(outline.Select(point => (point - sprite.Bounds.Min) * sprite.PixelsPerUnit).ToArray()))
        );
    }

    [Fact]
    public void ALargePictureIsTracedOnACoarserGridThatStillFitsIt()
    {
        // A disc on a picture so wide that each cell of the tracing grid is four texels across.
        var (width, height, radius) = (1000, 600, 250);
        var texture = new Texture(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            if ((x - 500) * (x - 500) + (y - 300) * (y - 300) <= radius * radius)
                texture.Texels[y * width + x] = (Texel)Color.White;
        var sprite = new Sprite(texture);

        var island = Assert.Single(Islands(sprite));

        Assert.InRange(Area(island), 0.97 * Math.PI * radius * radius, 1.03 * Math.PI * radius * radius);
        // The disc's edge is about 1571 texels long, some 393 cells, so at most 200 corners means
        // that the path was simplified.
        Assert.InRange(island.Length, 8, 200);
    }

    static Texture Drawn(string[] rows, int scale)
    {
        // The first row sets the width, so the others must be at least as long. It becomes the
        // bottom row of the texture, which mirrors the picture but changes no area.
        var (width, height) = (rows[0].Length * scale, rows.Length * scale);
        var texture = new Texture(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            if (rows[y / scale][x / scale] == '#')
                texture.Texels[y * width + x] = (Texel)Color.White;
        return texture;
    }

    // The islands in texels from the picture's corner, largest first.
    static Vector2[][] Islands(Sprite sprite) =>
        [
            .. sprite
                .Outline.Select(island =>
                    island.Select(point => (point - sprite.Bounds.Min) * sprite.PixelsPerUnit).ToArray()
                )
                .OrderByDescending(island => Area(island)),
        ];

    /// <summary>
    /// Sums the cross products of neighbouring corners, which gives twice the area; the modulo
    /// joins the last corner to the first. The unit square gives 0 + 1 + 1 + 0 = 2, so its area is
    /// 1. The casts come before the products to keep float rounding out of the sum.
    /// </summary>
    static double Area(Vector2[] path, bool signed = false)
    {
        var twice = 0.0;
        for (var index = 0; index < path.Length; index++)
        {
            var (from, to) = (path[index], path[(index + 1) % path.Length]);
            twice += (double)from.X * to.Y - (double)to.X * from.Y;
        }
        return signed ? twice / 2 : Math.Abs(twice / 2);
    }
}
