namespace Pavu.Host.Rendering;

/// <summary>An upright, orthographic view of the world.</summary>
public sealed class Camera : Component
{
    public const float DefaultHalfHeight = Screen.Height / Screen.PixelsPerUnit / 2;
    public const float DefaultZ = -10;

    static readonly List<Camera> onScreen = [];

    /// <summary>The camera that the player looks through. It is found even before its creation step.</summary>
    public static Camera? Main =>
        onScreen.Count > 0 ? onScreen[0]
        : Stage.Find<Camera>() is { IsOffScreen: false } early ? early
        : null;

    public float HalfHeight { get; set; } = DefaultHalfHeight;

    public Color Background { get; set; } = Color.Black;

    /// <summary>The object layers that it sees; null for all.</summary>
    public string[]? Layers { get; set; }

    /// <summary>An off-screen camera draws only when asked to. Set this before it is activated.</summary>
    public bool IsOffScreen { get; set; }

    /// <summary>The part of the world that fills the screen.</summary>
    public Box Area => AreaFor(Screen.Size);

    /// <summary>The world point under a screen point; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 point) =>
        new(Area.Min + point.XY * (2 * HalfHeight / Screen.Height), Owner.Position.Z + point.Z);

    /// <summary>The world point under a screen point.</summary>
    public Vector2 ScreenToWorld(Vector2 point) => ScreenToWorld(point.WithZ()).XY;

    public Vector3 WorldToScreen(Vector3 point) =>
        new((point.XY - Area.Min) * (Screen.Height / (2 * HalfHeight)), point.Z - Owner.Position.Z);

    public Vector2 WorldToScreen(Vector2 point) => WorldToScreen(point.WithZ()).XY;

    /// <summary>Draws what the camera sees now, without overlays, into a new texture.</summary>
    /// <param name="include">Leaves out the views that it answers false for.</param>
    public Texture Render(int width, int height, Predicate<View>? include = null) =>
        Renderer.RenderArea(
            AreaFor(new(width, height)),
            width,
            height,
            Background,
            view => Sees(view) && (include?.Invoke(view) ?? true)
        );

    internal bool Sees(View view) => Layers is null || Array.IndexOf(Layers, view.Owner.Layer) >= 0;

    protected internal override void OnActivated()
    {
        if (!IsOffScreen)
            onScreen.Add(this);
    }

    protected internal override void OnDeactivated() => onScreen.Remove(this);

    Box AreaFor(Vector2 pixels) => Box.Around(Owner.Position.XY, pixels * (2 * HalfHeight / pixels.Y));
}
