namespace Pavu.Host.UI;

/// <summary>Where a canvas lies.</summary>
public enum UiSpace
{
    /// <summary>Over everything, filling the screen. World positions on it are screen pixels.</summary>
    Overlay,

    /// <summary>Among the sprites, filling the main camera's view at its own z. A layout unit is a screen pixel.</summary>
    Camera,

    /// <summary>Among the sprites, with its object's own pose and rectangle.</summary>
    World,
}

/// <summary>Where a canvas keeps the pointer from the game and from the canvases behind it.</summary>
public enum UiBlocking
{
    /// <summary>One touch reaches both a control and the collider under it.</summary>
    Nothing,

    /// <summary>Wherever one of its elements is hit.</summary>
    Elements,

    Everything,
}

/// <summary>The root of a user interface: lays out and draws the elements below it, parents behind their children.</summary>
public sealed class UiCanvas : View
{
    static readonly List<UiCanvas> running = [];

    public UiSpace Space { get; set; }

    public UiBlocking Blocks { get; set; }

    public UiRect Rect => field ??= Owner.GetOrAdd<UiRect>();

    public override Box LocalBounds => Rect.Area;

    internal static List<UiCanvas> Running => running;

    /// <summary>Lays out every shown canvas now; the frame loop does so at the end of each frame.</summary>
    public static void RefreshAll()
    {
        for (var i = 0; i < running.Count; i++)
            Steps.Run(running[i], static canvas => ((UiCanvas)canvas).Arrange());
    }

    public Vector2 ScreenToWorld(Vector2 point) =>
        Space != UiSpace.Overlay && Camera.Main is { } camera ? camera.ScreenToWorld(point) : point;

    public Vector2 WorldToScreen(Vector2 point) =>
        Space != UiSpace.Overlay && Camera.Main is { } camera ? camera.WorldToScreen(point) : point;

    /// <summary>Whether a child is this canvas's to lay out, draw and hit; a canvas inside it looks after itself.</summary>
    internal static bool Holds(SceneObject child) => child.Active && child.Get<UiCanvas>() is null;

    protected internal override void OnActivated()
    {
        base.OnActivated();
        running.Add(this);
        Arrange();
    }

    protected internal override void OnDeactivated() => running.Remove(this);

    protected internal override void Draw(Painter painter) => Draw(Owner, painter, Color.White, null);

    static void Draw(SceneObject node, Painter painter, Color tint, Box? window)
    {
        foreach (var component in node.Components)
        {
            if (component is IUiShade shade && component.Enabled)
                tint *= shade.Shade;
        }
        if (tint.A <= 0)
            return;

        var rect = node.Get<UiRect>();
        var axes = node.ToWorld * painter.Space;
        if (rect is not null && window?.Overlaps(rect.Bounds) != false)
        {
            foreach (var component in node.Components)
            {
                if (component is not UiGraphic { Enabled: true } graphic)
                    continue;
                painter.Transform = axes;
                graphic.Draw(painter, graphic.Color * tint);
            }
        }

        var clip = rect is { Clips: true } ? rect : null;
        if (clip is not null)
        {
            painter.Transform = axes;
            painter.PushClip(clip.Area);
        }
        foreach (var child in node.Children)
        {
            if (Holds(child))
                Draw(child, painter, tint, clip?.Bounds ?? window);
        }
        if (clip is not null)
            painter.Pop();
    }

    void Arrange()
    {
        if (Space == UiSpace.Overlay)
        {
            SortingLayer = SortingLayer.Overlay;
            Cover(Screen.Size / 2, 1);
        }
        else if (Space == UiSpace.Camera && Camera.Main is { } camera)
        {
            Cover(camera.Area.Centre, 2 * camera.HalfHeight / Screen.Height);
        }
        Rect.Arrange();
    }

    void Cover(Vector2 centre, float scale)
    {
        Rect.Dock = UiDock.Centre;
        Rect.Size = Screen.Size;
        Owner.WorldScale = new(scale, scale, 1);
        Owner.Position = centre.WithZ(Owner.Position.Z);
    }
}
