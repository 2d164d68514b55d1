namespace Pavu.Sdk.Devtools;

/// <summary>One line of the performance pop-up: a coloured marker, the text, and the graph below when expanded.</summary>
public sealed class Indicator : Component
{
    public UiText label { get; set; } = null!;

    public UiImage image { get; set; } = null!;

    public Graph? graph { get; set; }

    public UiRect rectTransform => Owner.Get<UiRect>()!;

    public Vector2 size { get; private set; }

    /// <summary>Shows the characters as they are, without making a text.</summary>
    public void SetValue(char[] characters, float value)
    {
        label.SetText(characters);
        if (graph is null)
            return;
        graph.AddValue(value);
        image.Color = graph.GetColorForIndicator();
    }

    public void SetValue(Color color, string text) => (image.Color, label.Text) = (color, text);

    public void Expand()
    {
        if (graph is null)
            return;
        graph.Owner.Active = true;
        Resize(true);
    }

    public void Collapse()
    {
        if (graph is null)
            return;
        graph.Owner.Active = false;
        Resize(false);
    }

    public void Resize(bool expand)
    {
        if (graph is null)
            return;
        size += new Vector2(0, expand ? graph.Rect.Height : -graph.Rect.Height);
        rectTransform.Size = size;
    }

    protected override void OnBegin()
    {
        size = rectTransform.Size;
        graph?.Init();
    }
}
