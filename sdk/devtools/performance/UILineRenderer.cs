namespace Pavu.Sdk.Devtools;

/// <summary>The line of a graph: the newest point at the right, one point for each slice of the shown span.</summary>
/// <remarks>
/// A value is mapped through the bands piecewise, so each band gets its own share of the height. The lowest and
/// highest points in sight, and the colours of their bands, are kept for the pop-up's markers. Adding a value works in
/// place on one array and allocates nothing.
/// </remarks>
public sealed class UILineRenderer : UiShape
{
    Vector2[] data = [];
    List<GraphVerticalSection> sections = [];
    float lastUpdated;
    int totalSectionsSize;

    public int dataLength { get; set; } = 120;

    public float lineWidth { get; set; } = 2;

    public float startValue { get; set; }

    public UiRect? parentRectTransform { get; private set; }

    public Vector2 minCorner { get; private set; }

    public Vector2 maxCorner { get; private set; }

    public float maxVerticalValue { get; private set; } = 1;

    public float spaceBetweenPoints { get; private set; }

    public float minTimeForElement { get; private set; }

    public float MinValue { get; private set; }

    public float MaxValue { get; private set; }

    public Color MinValueColor { get; private set; } = Color.White;

    public Color MaxValueColor { get; private set; } = Color.White;

    public ReadOnlySpan<Vector2> Points => data;

    float H => maxCorner.Y - minCorner.Y;

    public void Init(float secondsToSave, UiRect? background)
    {
        data = new Vector2[dataLength];
        parentRectTransform = background ?? Owner.Parent?.Get<UiRect>();
        Follow();
        spaceBetweenPoints = dataLength > 1 ? (maxCorner.X - minCorner.X) / (dataLength - 1) : 0;
        minTimeForElement = secondsToSave / Math.Max(1, dataLength);
        MinValue = H;
        for (var i = 0; i < data.Length; i++)
            data[i] = new(i * spaceBetweenPoints, H * startValue);
    }

    public void SetSections(List<GraphVerticalSection> bands)
    {
        sections = bands;
        totalSectionsSize = bands.Sum(static section => section.size);
        maxVerticalValue = Math.Max(1, bands.Count == 0 ? 1 : bands.Max(static section => section.value));
    }

    /// <summary>The height of a value. Without bands, or with bands of no height, the map is linear.</summary>
    public float RecalculateValue(float value)
    {
        if (value >= maxVerticalValue)
            return H;
        if (value <= 0)
            return 0;
        if (sections.Count < 2 || totalSectionsSize <= 0)
            return value / maxVerticalValue * H;
        var (below, lower) = (0, 0);
        var band = sections.Count - 1;
        while (band > 0 && value > sections[band].value)
        {
            below += sections[band].size;
            lower = sections[band].value;
            band--;
        }
        var (upper, size) = (sections[band].value, sections[band].size);
        var within = upper > lower ? (value - lower) / (upper - lower) : 1;
        return within * H * size / totalSectionsSize + H * below / totalSectionsSize;
    }

    public void AddValue(float value)
    {
        if (data.Length == 0 || float.IsNaN(value))
            return;
        var height = RecalculateValue(value);
        var steps = (int)Math.Clamp((Clock.UnscaledTime - lastUpdated) / minTimeForElement, 0, dataLength - 1);
        if (steps < 1)
            return;
        for (var j = 0; j < dataLength - steps; j++)
            data[j].Y = data[j + steps].Y;
        for (var j = dataLength - steps; j < dataLength; j++)
            data[j].Y = height;

        if (height < MinValue)
            (MinValue, MinValueColor) = (height, GetColorForGraphValue(height));
        if (MinValue - data[0].Y < 0.001f)
            RecalculateMinValue();

        // The highest point may have just scrolled out at the left, so it is looked for again among those in sight.
        if (height > MaxValue)
            (MaxValue, MaxValueColor) = (height, GetColorForGraphValue(height));
        if (MaxValue - data[0].Y < 0.001f || !InSight(MaxValue))
            RecalculateMaxValue();
        lastUpdated = Clock.UnscaledTime;
    }

    public void RecalculateMinValue()
    {
        MinValue = H;
        foreach (var point in data)
            MinValue = Math.Min(MinValue, point.Y);
        MinValueColor = GetColorForGraphValue(MinValue);
    }

    public void RecalculateMaxValue()
    {
        MaxValue = 0;
        foreach (var point in data)
            MaxValue = Math.Max(MaxValue, point.Y);
        MaxValueColor = GetColorForGraphValue(MaxValue);
    }

    public Color GetColorForGraphValue(float height)
    {
        if (H <= 0 || totalSectionsSize <= 0)
            return Color.White;
        var share = height / H;
        var running = 0f;
        for (var i = sections.Count - 1; i >= 0; i--)
        {
            running += (float)sections[i].size / totalSectionsSize;
            if (running > 0 && share <= running + 1e-5f)
                return sections[i].indicatorColor;
        }
        return Color.White;
    }

    protected override void BuildMesh(Mesh mesh)
    {
        Follow();
        var d = new Vector2(lineWidth / 2);
        for (var i = 1; i < data.Length; i++)
        {
            var (p, q) = (minCorner + data[i - 1], minCorner + data[i]);
            var first = mesh.AddVertex(p + d, default, Color.White);
            mesh.AddVertex(p - d, default, Color.White);
            mesh.AddVertex(q + d, default, Color.White);
            mesh.AddVertex(q - d, default, Color.White);
            mesh.AddTriangle(first, first + 1, first + 2);
            mesh.AddTriangle(first + 1, first + 3, first + 2);
        }
    }

    protected override void Tick() => Follow();

    bool InSight(float height)
    {
        foreach (var point in data)
        {
            if (Math.Abs(point.Y - height) < 0.001f)
                return true;
        }
        return false;
    }

    /// <summary>The drawing area is the background's rectangle, in this object's axes.</summary>
    /// <remarks>The points keep their heights; they are spread anew when the width has changed, as it does once the
    /// pop-up is first laid out.</remarks>
    void Follow()
    {
        if (parentRectTransform is not { } background)
            return;
        var area = background.Area;
        var shift = (background.Owner.Position - Owner.Position).XY;
        (minCorner, maxCorner) = (area.Min + shift, area.Max + shift);
        var space = data.Length > 1 ? (maxCorner.X - minCorner.X) / (data.Length - 1) : 0;
        if (MathF.Abs(space - spaceBetweenPoints) < 1e-4f)
            return;
        spaceBetweenPoints = space;
        for (var i = 0; i < data.Length; i++)
            data[i].X = i * space;
    }
}
