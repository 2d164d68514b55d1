namespace Pavu.Host.Rendering;

/// <summary>The logical screen that the game sees for the whole run, with its origin at the bottom left.</summary>
public static class Screen
{
    public const int Height = 768;
    public const float PixelsPerUnit = 100;

    public static int Width { get; private set; } = 1024;

    public static Vector2 Size => new(Width, Height);

    /// <summary>Areas hidden by the display's own shape. A desktop has none.</summary>
    public static Box[] Cutouts { get; set; } = [];

    /// <summary>The window's own pixels, which the logical screen is stretched over.</summary>
    public static (int Width, int Height) Window { get; private set; } = (1024, Height);

    /// <summary>Takes its width from the shape of the window at the start.</summary>
    public static void FitTo(int windowWidth, int windowHeight)
    {
        Width = Math.Max(1, Numbers.Round((float)Height * windowWidth / windowHeight));
        Window = (windowWidth, windowHeight);
    }
}
