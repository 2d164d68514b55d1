namespace Pavu.Host.UI;

/// <summary>The usual ways of anchoring a rectangle: at a point of its parent, along an edge, or over all of it.</summary>
public enum UiDock
{
    Centre,
    Left,
    Right,
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    LeftEdge,
    RightEdge,
    TopEdge,
    BottomEdge,
    Fill,
}

/// <summary>A place within a box.</summary>
public enum UiAlign
{
    Centre,
    Left,
    Right,
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

/// <summary>Docks and alignments as shares of a box.</summary>
static class UiShares
{
    static readonly Box[] Spans =
    [
        new(0.5f, 0.5f, 0, 0),
        new(0, 0.5f, 0, 0),
        new(1, 0.5f, 0, 0),
        new(0.5f, 1, 0, 0),
        new(0.5f, 0, 0, 0),
        new(0, 1, 0, 0),
        new(1, 1, 0, 0),
        new(0, 0, 0, 0),
        new(1, 0, 0, 0),
        new(0, 0, 0, 1),
        new(1, 0, 0, 1),
        new(0, 1, 1, 0),
        new(0, 0, 1, 0),
        new(0, 0, 1, 1),
    ];

    public static Box Of(UiDock dock) => Spans[(int)dock];

    // The alignments are the first docks, in the same order.
    public static Vector2 Of(UiAlign align) => Spans[(int)align].Min;
}
