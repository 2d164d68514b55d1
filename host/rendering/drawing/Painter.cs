using SkiaSharp;

namespace Pavu.Host.Rendering;

/// <summary>What views draw with: Skia's canvas in the game's terms, with y up and no allocation.</summary>
public sealed class Painter(SKCanvas canvas) : IDisposable
{
    internal static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    const int MostTints = 512;

    static readonly SKSamplingOptions Reduced = new(SKFilterMode.Linear, SKMipmapMode.Nearest);
    static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);

    readonly SKPaint picturePaint = new();
    readonly SKPaint shapePaint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
    readonly SKPaint layerPaint = new();
    readonly MeshBatch meshes = new();

    // Null for a canvas in memory, which draws from raster pictures.
    readonly GRContext? graphics = canvas.Context as GRContext;
    readonly Dictionary<Texel, SKColorFilter> tints = [];
    Texel pictureColor = (Texel)Color.White;

    /// <summary>From the axes being drawn in to the canvas's pixels.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>From the world (or the screen, in an overlay) to the canvas's pixels.</summary>
    public Matrix3x2 Space { get; internal set; } = Matrix3x2.Identity;

    internal int Pushes { get; private set; }

    /// <summary>The graphics side that this painter draws on, or null for a canvas in memory.</summary>
    internal GRContext? Graphics => graphics;

    public void Clear(Color color) => canvas.Clear(ToSkia(color));

    public void DrawSprite(Sprite sprite, Color tint) =>
        DrawTexture(sprite.Texture, sprite.Region, sprite.Bounds, tint);

    /// <summary>Draws a region of a texture, in texels from its bottom left, over a box.</summary>
    public void DrawTexture(Texture texture, Box region, Box target, Color tint)
    {
        if (tint.A <= 0 || region.Width <= 0 || region.Height <= 0)
            return;
        Use(FlipY * Transform);
        SetPictureColor((Texel)tint);

        // Below half size plain filtering skips texels and shimmers. Pictures that change are not worth the pyramid.
        var pixels = MathF.Abs(Transform.GetDeterminant() * target.Width * target.Height);
        var isReduced = texture.Revision == 0 && pixels < 0.2f * region.Width * region.Height;
        var source = new SKRect(
            region.Min.X,
            texture.Height - region.Max.Y,
            region.Max.X,
            texture.Height - region.Min.Y
        );
        canvas.DrawImage(
            texture.ImageFor(graphics, mipmapped: isReduced),
            source,
            new SKRect(target.Min.X, -target.Max.Y, target.Max.X, -target.Min.Y),
            isReduced ? Reduced : Smooth,
            picturePaint
        );
    }

    public void DrawMesh(Mesh mesh, Texture? texture, Color tint)
    {
        if (mesh.Indices.Count == 0)
            return;
        Use(Transform);
        meshes.Draw(canvas, graphics, mesh, texture, tint);
    }

    public void FillBox(Box box, Color color, float cornerRadius = 0)
    {
        Use(Transform);
        shapePaint.Color = ToSkia(color);
        shapePaint.IsStroke = false;
        shapePaint.IsAntialias = cornerRadius > 0;
        canvas.DrawRoundRect(ToSkia(box), cornerRadius, cornerRadius, shapePaint);
    }

    /// <summary>Draws one line of text from a point on its baseline; with an outline width, only its outline.</summary>
    public void DrawText(
        ReadOnlySpan<char> text,
        Font font,
        float size,
        Vector2 start,
        Color color,
        float outlineWidth = 0
    )
    {
        if (text.IsEmpty || color.A <= 0)
            return;
        Use(FlipY * Matrix3x2.CreateTranslation(start) * Transform);
        shapePaint.Color = ToSkia(color);
        shapePaint.IsAntialias = true;
        shapePaint.IsStroke = outlineWidth > 0;
        shapePaint.StrokeWidth = outlineWidth * 2;
        font.Draw(canvas, text, size, shapePaint);
    }

    /// <summary>Keeps what follows inside a box, until <see cref="Pop"/>.</summary>
    public void PushClip(Box box)
    {
        canvas.Save();
        Pushes++;
        Use(Transform);
        canvas.ClipRect(ToSkia(box));
    }

    public void Pop()
    {
        canvas.Restore();
        Pushes--;
    }

    public void Dispose()
    {
        ForgetTints();
        picturePaint.Dispose();
        shapePaint.Dispose();
        layerPaint.Dispose();
        meshes.Dispose();
    }

    /// <summary>Collects what follows until <see cref="Pop"/>, then lays it on, or masks with it, what lies below.</summary>
    internal void BeginLayer(Box pixels, Masking masking)
    {
        layerPaint.BlendMode = masking switch
        {
            Masking.Inside => SKBlendMode.DstIn,
            Masking.Outside => SKBlendMode.DstOut,
            _ => SKBlendMode.SrcOver,
        };
        canvas.ResetMatrix();
        canvas.SaveLayer(ToSkia(pixels), layerPaint);
        Pushes++;
    }

    /// <summary>Keeps, or cuts away, what is below by a sprite's coverage, as a stencil does.</summary>
    internal void DrawStencil(Sprite sprite, Masking masking)
    {
        picturePaint.BlendMode = masking == Masking.Outside ? SKBlendMode.DstOut : SKBlendMode.DstIn;
        DrawSprite(sprite, Color.White);
        picturePaint.BlendMode = SKBlendMode.SrcOver;
    }

    internal static SKColor ToSkia(Color color)
    {
        var texel = (Texel)color;
        return new(texel.R, texel.G, texel.B, texel.A);
    }

    static SKRect ToSkia(Box box) => new(box.Min.X, box.Min.Y, box.Max.X, box.Max.Y);

    void Use(in Matrix3x2 m) => canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));

    void SetPictureColor(Texel color)
    {
        if (color == pictureColor)
            return;
        pictureColor = color;
        picturePaint.Color = SKColors.White.WithAlpha(color.A);
        picturePaint.ColorFilter = color is { R: 255, G: 255, B: 255 } ? null : TintFor(color with { A = 255 });
    }

    SKColorFilter TintFor(Texel color)
    {
        if (tints.TryGetValue(color, out var filter))
            return filter;
        if (tints.Count >= MostTints)
            ForgetTints();
        return tints[color] = SKColorFilter.CreateBlendMode(ToSkia(color), SKBlendMode.Modulate);
    }

    void ForgetTints()
    {
        foreach (var filter in tints.Values)
            filter.Dispose();
        tints.Clear();
    }
}
