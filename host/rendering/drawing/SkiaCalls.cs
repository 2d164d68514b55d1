/*
 * Binds directly to Skia's native library for MeshBatch and Font, which pass raw handles and
 * pinned pointers that must stay valid throughout each call.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pavu.Host.Rendering;

/// <summary>The few Skia calls whose managed wrappers would allocate in every frame.</summary>
static unsafe partial class SkiaCalls
{
    const string Library = "libSkiaSharp";

    /// <summary>
    /// Copies the arrays, so they need pinning only during this call; the caller owns the returned
    /// handle and must pass it to ReleaseVertices once.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "sk_vertices_make_copy")]
    public static partial nint MakeVertices(
        SKVertexMode mode,
        int vertexCount,
        void* positions,
        void* texturePoints,
        void* colors,
        int indexCount,
        ushort* indices
    );

    [LibraryImport(Library, EntryPoint = "sk_canvas_draw_vertices")]
    public static partial void DrawVertices(nint canvas, nint vertices, SKBlendMode mode, nint paint);

    [LibraryImport(Library, EntryPoint = "sk_vertices_unref")]
    public static partial void ReleaseVertices(nint vertices);

    /// <summary>
    /// The length is in bytes: five UTF-16 units count as 10.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "sk_canvas_draw_simple_text")]
    public static partial void DrawText(
        nint canvas,
        void* text,
        nint byteCount,
        SKTextEncoding encoding,
        float x,
        float y,
        nint font,
        nint paint
    );
}
