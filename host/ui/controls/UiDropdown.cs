namespace Pavu.Host.UI;

/// <summary>A control that shows one of its options, and a list of them all when it is tapped.</summary>
public sealed class UiDropdown : UiControl
{
    const int MostRowsInSight = 8;

    SceneObject? list;

    /// <summary>Raised when another option is picked, not by setting <see cref="Value"/>.</summary>
    public event Action<int>? Changed;

    public List<string> Options { get; set; } = [];

    public int Value { get; set; }

    /// <summary>Shows the chosen option, and lends the list its look; by default the first text at or below it.</summary>
    public UiText? Label { get; set; }

    public Color ListColor { get; set; } = new(0.2f, 0.22f, 0.27f);

    public string Chosen => Value >= 0 && Value < Options.Count ? Options[Value] : "";

    protected internal override void OnLayout() => (Label ??= Owner.GetInChildren<UiText>())?.Text = Chosen;

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        Close();
    }

    private protected override void OnUse(Vector2 screenPoint)
    {
        if (Rect.Canvas is not { } canvas || Options.Count == 0)
            return;

        // The list is the canvas's last child, to be in front and unclipped; a tap beside it closes it.
        list = new("options", canvas.Owner);
        list.Add(new UiRect { Dock = UiDock.Fill });
        list.Add<UiButton>().Clicked += Close;

        var window = new SceneObject("window", list);
        var place = PlaceOn(canvas);
        window.Add(new UiRect { Size = place.Size, Offset = place.Centre - canvas.Rect.Area.Centre });
        window.Add(new UiImage { Color = ListColor });
        var content = new SceneObject("content", window);
        content.Add(new UiRect { Dock = UiDock.TopEdge });
        content.Add(new UiStack { Fit = true });
        window.Add<UiScroll>();
        for (var index = 0; index < Options.Count; index++)
            AddRow(content, index);
    }

    /// <summary>Below the control, moved up where the canvas ends.</summary>
    Box PlaceOn(UiCanvas canvas)
    {
        Matrix3x2.Invert(canvas.Owner.ToWorld, out var toCanvas);
        var own = Rect.Area.Transformed(Owner.ToWorld * toCanvas);
        var height = Math.Min(Options.Count, MostRowsInSight) * Rect.Height;
        return new(own.Min.X, Math.Max(own.Min.Y - height, canvas.Rect.Area.Min.Y), own.Width, height);
    }

    void AddRow(SceneObject content, int index)
    {
        var row = new SceneObject(Options[index], content);
        row.Add(new UiRect { Size = Rect.Area.Size });
        row.Add(new UiImage { Color = Color.White.WithAlpha(index == Value ? 0.15f : 0) });
        (Label is null ? row.Add<UiText>() : row.AddCopy(Label)).Text = Options[index];
        row.Add<UiButton>().Clicked += () => Pick(index);
    }

    void Pick(int index)
    {
        Close();
        if (index == Value)
            return;
        Value = index;
        RunAction(index);
        Changed?.Invoke(index);
    }

    void Close() => list.OrNull()?.Destroy();
}
