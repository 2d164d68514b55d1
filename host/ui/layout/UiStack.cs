namespace Pavu.Host.UI;

/// <summary>Places its children one below the other, or side by side, each as broad as itself.</summary>
public sealed class UiStack : UiArranger
{
    public bool Horizontal { get; set; }

    /// <summary>When off, the children keep their own breadth and are centred.</summary>
    public bool Stretch { get; set; } = true;

    private protected override void Place(List<UiRect> children)
    {
        var room = Turned(Rect.Area.Size) - new Vector2(2 * Padding);
        var used = Spacing * Math.Max(0, children.Count - 1);
        var weights = 0f;
        foreach (var child in children)
        {
            if (Stretch)
                child.Size = Turned(Turned(child.Size) with { Y = room.Y });
            if (Grows(child))
            {
                weights += child.Grow;
                continue;
            }
            child.Arrange();
            used += Turned(child.Size).X;
        }

        // The anchors move with its own size, so that must be final before the children are placed.
        if (Fit && Horizontal)
            Rect.Width = used + 2 * Padding;
        else if (Fit)
            Rect.Height = used + 2 * Padding;

        var along = Padding;
        foreach (var child in children)
        {
            if (Grows(child))
            {
                child.Size = Turned(Turned(child.Size) with { X = Math.Max(0, room.X - used) * child.Grow / weights });
                child.Arrange();
            }
            var size = Turned(child.Size);
            child.PlaceAt(Turned(new(along, Padding + (room.Y - size.Y) / 2)));
            along += size.X + Spacing;
        }
    }

    bool Grows(UiRect child) => child.Grow > 0 && !Fit;

    /// <summary>Between (x, y) and (along, across), either way.</summary>
    Vector2 Turned(Vector2 vector) => Horizontal ? vector : new(vector.Y, vector.X);
}
