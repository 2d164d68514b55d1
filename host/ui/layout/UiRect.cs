namespace Pavu.Host.UI;

/// <summary>An object's rectangle on a canvas, in layout units with y up, anchored to its parent's rectangle.</summary>
/// <remarks>
/// The object's position is the pivot, so moving the object and changing <see cref="Offset"/> are the same thing.
/// When the anchors move, the object moves with them.
/// </remarks>
public sealed class UiRect : Component
{
    // Where the anchors were when the object last followed them. A clone needs it to make sense of its position.
    [Setting]
    Vector2 anchorPoint;
    Vector2? offsetOnAdding;

    /// <summary>Sets the anchors and the pivot at once, and <see cref="Size"/> to 0 along an axis that stretches.</summary>
    [Setting]
    public UiDock Dock
    {
        get;
        set
        {
            field = value;
            var span = UiShares.Of(value);
            (AnchorMin, AnchorMax, Pivot) = (span.Min, span.Max, span.Centre);
            Size *= Vector2.One - span.Size;
        }
    }

    /// <summary>With <see cref="AnchorMax"/>, shares of the parent's rectangle from its bottom left.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>How far the left, bottom, right and top edges lie inside the anchors.</summary>
    [Setting]
    public Vector4 Inset
    {
        get
        {
            var (near, far) = (Offset - Size * Pivot, -Offset - Size * (Vector2.One - Pivot));
            return new(near.X, near.Y, far.X, far.Y);
        }
        set
        {
            Size = -new Vector2(value.X + value.Z, value.Y + value.W);
            Offset = new Vector2(value.X, value.Y) + Size * Pivot;
        }
    }

    /// <summary>The size beyond what the anchors span (the size delta): the whole size while they are one point.</summary>
    public Vector2 Size { get; set; } = new(100);

    /// <summary>The anchored position: from the anchors to the pivot.</summary>
    [Setting]
    public Vector2 Offset
    {
        get => Owner is null ? offsetOnAdding ?? default : Owner.LocalPosition.XY - anchorPoint;
        set
        {
            if (Owner is null)
            {
                offsetOnAdding = value;
                return;
            }
            if (IsCreated)
                anchorPoint = AnchorPoint;
            Owner.LocalPosition = (anchorPoint + value).WithZ(Owner.LocalPosition.Z);
        }
    }

    /// <summary>Its children are neither seen nor hit outside it.</summary>
    public bool Clips { get; set; }

    /// <summary>In a stack, its weight in sharing the room that is left; 0 keeps its own length.</summary>
    public float Grow { get; set; }

    /// <summary>A stack or grid round it leaves it where its own anchors put it.</summary>
    public bool Floats { get; set; }

    /// <summary>The real rectangle, in its object's axes.</summary>
    public Box Area
    {
        get
        {
            var size = AnchorMin == AnchorMax ? Size : Size + (AnchorMax - AnchorMin) * ParentArea.Size;
            return new(-Pivot * size, (Vector2.One - Pivot) * size);
        }
    }

    public float Width
    {
        get => Area.Width;
        set => Size = Size with { X = value - (AnchorMax.X - AnchorMin.X) * ParentArea.Width };
    }

    public float Height
    {
        get => Area.Height;
        set => Size = Size with { Y = value - (AnchorMax.Y - AnchorMin.Y) * ParentArea.Height };
    }

    /// <summary>What it covers in the world.</summary>
    public Box Bounds => Area.Transformed(Owner.ToWorld);

    public UiCanvas? Canvas => Owner.GetInParents<UiCanvas>();

    /// <summary>Its middle on the screen.</summary>
    public Vector2 ScreenCentre => Canvas?.WorldToScreen(Bounds.Centre) ?? Bounds.Centre;

    Box ParentArea => Owner.Parent?.Get<UiRect>()?.Area ?? default;

    Vector2 AnchorPoint =>
        ParentArea is var parent ? parent.Min + parent.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot) : default;

    public bool ContainsScreenPoint(Vector2 point) => Covers(Canvas?.ScreenToWorld(point) ?? point);

    /// <summary>A screen point in its object's axes.</summary>
    public Vector2 ScreenToLocal(Vector2 point) =>
        Owner.ToLocalPoint((Canvas?.ScreenToWorld(point) ?? point).WithZ()).XY;

    /// <summary>Lays out this rectangle and all that is shown below it now, instead of at the end of the frame.</summary>
    public void Arrange()
    {
        Follow();
        foreach (var component in Owner.Components)
        {
            if (component is UiElement { Enabled: true } element)
                element.OnLayout();
        }
        ArrangeBelow(Owner, Get<UiArranger>() is { Enabled: true });
    }

    internal bool Covers(Vector2 worldPoint) =>
        Matrix3x2.Invert(Owner.ToWorld, out var toLocal) && Area.Contains(Vector2.Transform(worldPoint, toLocal));

    /// <summary>Puts its top left corner at a distance right of and below its parent's.</summary>
    internal void PlaceAt(Vector2 corner) =>
        Offset = new(corner.X + Pivot.X * Size.X, -corner.Y - (1 - Pivot.Y) * Size.Y);

    protected internal override void OnAdded()
    {
        if (offsetOnAdding is { } offset)
            Offset = offset;
    }

    protected internal override void OnActivated() => Follow();

    static void ArrangeBelow(SceneObject node, bool hasArranger)
    {
        foreach (var child in node.Children)
        {
            if (!UiCanvas.Holds(child))
                continue;
            if (child.Get<UiRect>() is not { } rect)
                ArrangeBelow(child, false);
            else if (!hasArranger || rect.Floats)
                rect.Arrange();
        }
    }

    void Follow()
    {
        var (before, now) = (anchorPoint, AnchorPoint);
        anchorPoint = now;
        if (now != before)
            Owner.LocalPosition += (now - before).WithZ();
    }
}
