using SkiaSharp;
using Svg.Skia;

namespace Pavu.Bake.Pictures;

/// <summary>Paints a complete SVG document as a PNG, one pixel for each of the document's.</summary>
public static class Painter
{
    public static byte[] Paint(string document)
    {
        using var svg = new SKSvg();
        if (svg.FromSvg(document) is not { CullRect: { Width: >= 1, Height: >= 1 } bounds } picture)
            throw new InvalidDataException("A picture needs a width and a height.");

        using var bitmap = new SKBitmap((int)MathF.Ceiling(bounds.Width), (int)MathF.Ceiling(bounds.Height));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawPicture(picture);

        // Flat colours pack well with little effort, and every fresh build waits for this.
        using var pixels = bitmap.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Up, zLibLevel: 3));
        return png?.ToArray() ?? throw new InvalidDataException("The picture cannot be written as a PNG.");
    }
}
