/*
 * Converts a mesh's colours and texture points into reusable arrays, then pins these and the
 * mesh's own lists for one native draw. Painter sets the canvas matrix beforehand and skips meshes
 * without indices.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pavu.Host.Rendering;

/// <summary>Turns a mesh into Skia's vertices through buffers that are used again.</summary>
sealed class MeshBatch : IDisposable
{
    readonly SKPaint paint = new() { Color = SKColors.White };
    Vector2[] texturePoints = [];
    SKColor[] colors = [];

    public unsafe void Draw(SKCanvas canvas, GRContext? graphics, Mesh mesh, Texture? texture, Color tint)
    {
        var count = Math.Min(mesh.Positions.Count, Mesh.MostVertices);
        // Both arrays are replaced together, so one length check serves both; 300 vertices make
        // room for 600.
        if (colors.Length < count)
            (colors, texturePoints) = (new SKColor[count * 2], new Vector2[count * 2]);
        var size = texture is null ? default : new Vector2(texture.Width, texture.Height);
        for (var i = 0; i < count; i++)
        {
            var point = mesh.TexturePoints[i];
            // Skia samples in texels with y down, so on a 64 by 32 texture the point (0, 0)
            // becomes (0, 32).
            texturePoints[i] = new Vector2(point.X, 1 - point.Y) * size;
            colors[i] = Painter.ToSkia(mesh.Colors[i] * tint);
        }

        paint.Shader = texture?.ShaderFor(graphics);
        fixed (
            Vector2* positions = CollectionsMarshal.AsSpan(mesh.Positions),
                points = texturePoints
        )
        fixed (SKColor* tints = colors)
        fixed (ushort* indices = CollectionsMarshal.AsSpan(mesh.Indices))
        {
            var vertices = SkiaCalls.MakeVertices(
                SKVertexMode.Triangles,
                count,
                positions,
                texture is null ? null : points,
                tints,
                mesh.Indices.Count,
                indices
            );
            // Modulate multiplies the texture by the vertex colours, which already carry the tint.
            SkiaCalls.DrawVertices(canvas.Handle, vertices, SKBlendMode.Modulate, paint.Handle);
            SkiaCalls.ReleaseVertices(vertices);
        }
        // The paint outlives this draw and would otherwise keep hold of the texture's shader.
        paint.Shader = null;
    }

    public void Dispose() => paint.Dispose();
}
