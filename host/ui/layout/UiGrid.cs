namespace Pavu.Host.UI;

/// <summary>Places its children in rows of equal cells.</summary>
public sealed class UiGrid : UiArranger
{
    public Vector2 CellSize { get; set; } = new(100);

    /// <summary>When set, this many cells share the width; otherwise a row takes as many as fit.</summary>
    public int Columns { get; set; }

    private protected override void Place(List<UiRect> children)
    {
        var room = Rect.Width - 2 * Padding + Spacing;
        var cell = Columns > 0 ? CellSize with { X = room / Columns - Spacing } : CellSize;
        var pitch = cell + new Vector2(Spacing);
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)(room / pitch.X));
        var rows = (children.Count + columns - 1) / columns;
        if (Fit)
            Rect.Height = Math.Max(0, rows * pitch.Y - Spacing) + 2 * Padding;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Size = cell;
            children[i].Arrange();
            children[i].PlaceAt(new Vector2(i % columns, i / columns) * pitch + new Vector2(Padding));
        }
    }
}
