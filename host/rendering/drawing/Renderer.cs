using SkiaSharp;

namespace Pavu.Host.Rendering;

/// <summary>Draws the running views onto a canvas: the window's, or one in memory.</summary>
public static class Renderer
{
    /// <summary>Draws the logical screen into a rectangle of the canvas, given in its pixels from the top left.</summary>
    public static void DrawScreen(Painter painter, Box target)
    {
        Upload.Tidy();
        if (painter.Graphics is { } graphics)
        {
            PictureArrival.HasGraphics = true;
            PictureArrival.UploadSome(graphics);
        }
        var camera = Camera.Main;
        painter.Transform = Matrix3x2.Identity;
        painter.PushClip(target);
        painter.Clear(camera?.Background.WithAlpha(1) ?? Color.Black);
        var seen = camera?.Area ?? default;
        var worldToTarget = Fit(seen, target);
        var screenToTarget = Fit(new(Vector2.Zero, Screen.Size), target);
        foreach (var (view, depth) in DrawList.Sorted())
        {
            if (view.Owner.Scene.IsHidden)
                continue;
            if (depth.Layer == SortingLayer.Overlay)
                Draw(view, painter, screenToTarget);
            else if (camera?.Sees(view) == true)
                Draw(view, painter, worldToTarget);
        }
        painter.Pop();
    }

    /// <summary>What the player would see now, overlays included.</summary>
    public static Texture Screenshot() =>
        Paint(Screen.Width, Screen.Height, painter => DrawScreen(painter, new(Vector2.Zero, Screen.Size)));

    /// <summary>Draws the chosen views in an area of the world into a new texture.</summary>
    public static Texture RenderArea(Box area, int width, int height, Color background, Predicate<View> include) =>
        Paint(
            width,
            height,
            painter =>
            {
                painter.Clear(background);
                foreach (var (view, depth) in DrawList.Sorted())
                {
                    if (depth.Layer != SortingLayer.Overlay && include(view))
                        Draw(view, painter, Fit(area, new(0, 0, width, height)));
                }
            }
        );

    static Texture Paint(int width, int height, Action<Painter> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var painter = new Painter(surface.Canvas);
        paint(painter);
        return Texture.ReadBack(surface, width, height);
    }

    // The game's y points up and the canvas's down.
    static Matrix3x2 Fit(Box area, Box target) =>
        Matrix3x2.CreateTranslation(-area.Min.X, -area.Max.Y)
        * Matrix3x2.CreateScale(target.Width / area.Width, -target.Height / area.Height)
        * Matrix3x2.CreateTranslation(target.Min);

    static void Draw(View view, Painter painter, in Matrix3x2 toTarget)
    {
        painter.Space = toTarget;
        painter.Transform = view.Owner.ToWorld * toTarget;
        var pushes = painter.Pushes;
        try
        {
            if (view.Masking == Masking.None)
                view.Draw(painter);
            else
                Stencil.DrawMasked(view, painter, toTarget);
        }
        catch (Exception exception)
        {
            while (painter.Pushes > pushes)
                painter.Pop();
            Log.Exception(exception, view);
        }
    }
}
