namespace Pavu.Sdk.Devtools;

/// <summary>A graph of one value over the last seconds: bands, a legend, and a line that scrolls to the left.</summary>
public sealed class Graph : UiShape
{
    public List<GraphVerticalSection> sections { get; set; } = [];

    public BackgroundRenderer? backgroundRenderer { get; set; }

    public UILineRenderer? lineRenderer { get; set; }

    public float secondsToSave { get; set; } = 60;

    public float bottomPadding { get; set; } = 30;

    public bool useMaxValueForIndicator { get; set; }

    public void Init()
    {
        // Highest first; a stable sort keeps equal bands in their order. The bands are the graph's own, since a
        // template's bands would otherwise keep the legend labels of an earlier copy.
        sections = [.. sections.OrderByDescending(static section => section.value).Select(static band => band.Copy())];
        if (backgroundRenderer is not null)
        {
            backgroundRenderer.SetSections(sections);
            backgroundRenderer.SetSecondsToSave(secondsToSave);
            Rect.Height = backgroundRenderer.Rect.Height + bottomPadding;
        }
        if (lineRenderer is not null)
        {
            lineRenderer.Init(secondsToSave, backgroundRenderer?.Rect);
            lineRenderer.SetSections(sections);
        }
    }

    public void AddValue(float value) => lineRenderer?.AddValue(value);

    public Color GetColorForIndicator() =>
        lineRenderer is null ? Color.White
        : useMaxValueForIndicator ? lineRenderer.MaxValueColor
        : lineRenderer.MinValueColor;

    protected override void BuildMesh(Mesh mesh)
    {
        var area = Rect.Area;
        var first = mesh.AddVertex(new(area.Min.X, area.Max.Y), default, Color.White);
        mesh.AddVertex(area.Max, default, Color.White);
        mesh.AddVertex(new(area.Max.X, area.Min.Y), default, Color.White);
        mesh.AddVertex(area.Min, default, Color.White);
        mesh.AddTriangle(first, first + 1, first + 2);
        mesh.AddTriangle(first + 2, first + 3, first);
    }
}
