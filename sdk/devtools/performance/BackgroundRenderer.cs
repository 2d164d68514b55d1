/*
 * Draws a graph's stacked bands as one mesh and places the value and time labels around them.
 * SetSections sizes the rectangle to the bands and places the value labels; SetSecondsToSave and a
 * change of width place the time labels. The band list is expected highest first, as Graph.Init
 * sorts it, so the loops run from its end to stack upwards from the bottom.
 */
using System.Globalization;

namespace Pavu.Sdk.Devtools;

/// <summary>A graph's coloured bands, with the upper value of each on the left and the time ticks along the bottom.</summary>
public sealed class BackgroundRenderer : UiShape
{
    /// <summary>
    /// Number of the next rectangle's first vertex. RenderRect reads it without advancing it, so
    /// RenderBackground adds four after each call, and BuildMesh restarts it at zero for each mesh.
    /// </summary>
    int index;
    float laidOutWidth;

    public List<UiText?> horizontalSection { get; set; } = [];

    public List<GraphVerticalSection> sections { get; private set; } = [];

    /// <summary>Makes a band's missing label; null leaves bands without one.</summary>
    public UiText? labelTemplate { get; set; }

    public float secondsToSave { get; private set; } = 60;

    public void SetSections(List<GraphVerticalSection> bands)
    {
        sections = bands;
        UpdateSize();
    }

    public void SetSecondsToSave(float seconds)
    {
        secondsToSave = seconds;
        UpdateHorizontalLegend();
    }

    public void CreateLegend(UiText? template)
    {
        if (template is null)
            return;
        labelTemplate = template;
        UpdateVerticalLegend();
        UpdateHorizontalLegend();
    }

    public void UpdateSize()
    {
        // Graph.Init reads this height back to size itself, so the bands must be set before that.
        Rect.Height = sections.Sum(static section => section.size);
        UpdateVerticalLegend();
    }

    public void UpdateVerticalLegend()
    {
        var y = 0f;
        for (var i = sections.Count - 1; i >= 0; i--)
        {
            var band = sections[i];
            y += band.size;
            // The label is kept in the band, so later updates move it instead of cloning another.
            if (band.textElement is null && labelTemplate is not null)
                band.textElement = SpawnLegendText(labelTemplate);
            if (band.textElement is not { } label)
                continue;
            var rect = label.Rect;
            // Centres the label on the band's upper edge: with bands of 50 and 30 from the bottom
            // and labels 18 high, the offsets are 41 and 71.
            rect.Offset = new(rect.Offset.X, y - rect.Height / 2);
            label.Text = band.value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateHorizontalLegend()
    {
        var width = Rect.Width;
        var count = horizontalSection.Count;
        var (x, seconds) = (0f, secondsToSave);
        foreach (var label in horizontalSection)
        {
            if (label is null)
                continue;
            label.Rect.Offset = label.Rect.Offset with { X = x };
            label.Text = $"-{(int)seconds}s";
            // The gaps number one fewer than the labels, and a lone label would divide by zero.
            // Four labels over a width of 300 and 60 seconds land at 0, 100, 200 and 300, reading
            // -60s, -40s, -20s and -0s.
            if (count > 1)
            {
                x += width / (count - 1);
                seconds -= secondsToSave / (count - 1);
            }
        }
    }

    public UiText SpawnLegendText(UiText template) => template.Owner.Clone(Owner).Get<UiText>()!;

    public void RenderBackground(Mesh mesh)
    {
        var area = Rect.Area;
        var y = area.Min.Y;
        for (var i = sections.Count - 1; i >= 0; i--)
        {
            var band = sections[i];
            RenderRect(mesh, new(area.Min.X, y), new(area.Max.X, y + band.size), band.color);
            index += 4;
            y += band.size;
        }
    }

    public void RenderRect(Mesh mesh, Vector2 start, Vector2 end, Color color)
    {
        mesh.AddVertex(start, default, color);
        mesh.AddVertex(new(start.X, end.Y), default, color);
        mesh.AddVertex(end, default, color);
        mesh.AddVertex(new(end.X, start.Y), default, color);
        mesh.AddTriangle(index, index + 1, index + 2);
        mesh.AddTriangle(index + 2, index + 3, index);
    }

    /// <summary>The time ticks follow the width, which is known only once the pop-up is laid out.</summary>
    protected override void OnLayout()
    {
        // Skips layouts that leave the width practically unchanged, as only the width moves the
        // time labels.
        if (MathF.Abs(Rect.Width - laidOutWidth) < 0.01f)
            return;
        laidOutWidth = Rect.Width;
        UpdateHorizontalLegend();
    }

    protected override void BuildMesh(Mesh mesh)
    {
        if (sections.Count == 0)
            return;
        index = 0;
        RenderBackground(mesh);
    }
}
