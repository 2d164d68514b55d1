namespace Pavu.Host.UI;

/// <summary>Moves its content behind a clipping window, by drag and wheel, with inertia and a spring at the ends.</summary>
/// <remarks>The window is the content's parent. Code may move the content too; the spring brings it back.</remarks>
public sealed class UiScroll : UiElement, IPointerListener
{
    const float WheelStep = 60;
    const float SpringSeconds = 0.1f;
    const float SpeedLeftAfterASecond = 0.135f;
    const float SlowestGlide = 1;
    const float RubberStiffness = 0.55f;

    Vector2 gripPoint;
    Vector2 gripOffset;
    Vector2 lastOffset;
    Vector2 velocity;

    /// <summary>By default the descendant named "content", or else the first child.</summary>
    public UiRect? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>The content can be pulled past its ends; when off, it stops dead at them.</summary>
    public bool Elastic { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>A mark at the window's right edge that is sized and moved to show what is in sight.</summary>
    public UiRect? Thumb { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>In layout units a second.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>0 with the content's left end in sight, 1 with its right end; 0 when it all fits.</summary>
    public float HorizontalPosition
    {
        get => Share(0);
        set => MoveToShare(0, value);
    }

    /// <summary>0 with the content's bottom in sight, 1 with its top; 0 when it all fits.</summary>
    public float VerticalPosition
    {
        get => Share(1);
        set => MoveToShare(1, value);
    }

    UiRect? Moved =>
        Content ??= Owner.Children is [var first, ..]
            ? (Owner.Tree().Find(node => node.Name == "content") ?? first).GetOrAdd<UiRect>()
            : null;

    UiRect Window => Moved?.Owner.Parent?.Get<UiRect>() ?? Rect;

    Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    /// <summary>The content in the window's axes, made up to the window's size about its pivot.</summary>
    Box Extent
    {
        get
        {
            if (Moved is not { } content)
                return Window.Area;
            var box = content.Area.Transformed(
                Matrix3x2.CreateScale(content.Owner.LocalScale.XY) with
                {
                    Translation = content.Owner.LocalPosition.XY,
                }
            );
            var lack = Vector2.Max(default, Window.Area.Size - box.Size);
            return new(box.Min - lack * content.Pivot, box.Max + lack * (Vector2.One - content.Pivot));
        }
    }

    /// <summary>The move that would bring the content back within its ends.</summary>
    Vector2 WayBack
    {
        get
        {
            var (window, extent) = (Window.Area, Extent);
            var way = Vector2.Min(window.Min - extent.Min, default) + Vector2.Max(window.Max - extent.Max, default);
            return way.LengthSquared() < 1e-6f ? default : way * Axes;
        }
    }

    /// <summary>Ends the glide.</summary>
    public void Stop() => velocity = default;

    public void OnTouchDown(PointerEvent pointer) => Stop();

    public void OnDragBegin(PointerEvent pointer)
    {
        if (Moved is not { } content)
            return;
        (IsDragging, UiInput.HasScrolled) = (true, true);
        (gripPoint, gripOffset, lastOffset) = (
            Window.ScreenToLocal(pointer.PressPosition),
            content.Offset,
            content.Offset
        );
    }

    public void OnDragMove(PointerEvent pointer)
    {
        if (!IsDragging || Moved is not { } content)
            return;
        content.Offset = gripOffset + (Window.ScreenToLocal(pointer.Position) - gripPoint) * Axes;

        // Past an end the content follows less and less, and never by more than the window's size.
        var way = WayBack;
        var size = Vector2.Max(Window.Area.Size, Vector2.One);
        var give = way * RubberStiffness / (Vector2.Abs(way) * RubberStiffness / size + Vector2.One);
        content.Offset += Elastic ? way - give : way;
    }

    public void OnDragEnd(PointerEvent pointer) => IsDragging = false;

    internal void Turn(Vector2 notches)
    {
        if (Moved is not { } content)
            return;
        Stop();
        content.Offset += new Vector2(Vertical ? -notches.X : notches.Y - notches.X, -notches.Y) * WheelStep * Axes;
        content.Offset += WayBack;
    }

    protected internal override void OnDeactivated() => (IsDragging, velocity) = (false, default);

    protected internal override void OnLayout()
    {
        if (Moved is not null)
            Window.Clips = true;
        if (Thumb is null)
            return;
        var share = Math.Clamp(Window.Height / Math.Max(1, Extent.Height), 0.05f, 1);
        var bottom = Numbers.Clamp01(VerticalPosition) * (1 - share);
        (Thumb.AnchorMin, Thumb.AnchorMax) = (new(1, bottom), new(1, share < 0.999f ? bottom + share : bottom));
    }

    protected internal override void LateTick()
    {
        var seconds = Math.Min(Clock.UnscaledDelta, Clock.MaximumDelta);
        if (seconds <= 0 || Moved is not { } content)
            return;
        if (IsDragging)
        {
            velocity = Inertia ? velocity.LerpedTo((content.Offset - lastOffset) / seconds, seconds * 20) : default;
            lastOffset = content.Offset;
            return;
        }

        var way = WayBack;
        if (way == default && velocity == default)
            return;
        content.Offset += new Vector2(Glide(way.X, ref velocity.X, seconds), Glide(way.Y, ref velocity.Y, seconds));
        if (!Elastic)
            content.Offset += WayBack;
    }

    /// <summary>How far one axis moves in this frame.</summary>
    float Glide(float wayBack, ref float speed, float seconds)
    {
        if (MathF.Abs(wayBack) > 0.05f && Elastic)
            return Numbers.Damp(0, wayBack, ref speed, SpringSeconds, seconds);
        speed *= MathF.Pow(SpeedLeftAfterASecond, seconds);
        if (wayBack != 0 || !Inertia || MathF.Abs(speed) < SlowestGlide)
            speed = 0;
        return wayBack + speed * seconds;
    }

    float Share(int axis)
    {
        var (window, extent) = (Window.Area, Extent);
        var travel = (extent.Size - window.Size)[axis];
        return travel > 0.01f ? (window.Min - extent.Min)[axis] / travel : 0;
    }

    void MoveToShare(int axis, float share)
    {
        var (window, extent, move) = (Window.Area, Extent, Vector2.Zero);
        move[axis] = (window.Min - extent.Min - (extent.Size - window.Size) * share)[axis];
        Moved?.Offset += move;
        velocity[axis] = 0;
    }
}
