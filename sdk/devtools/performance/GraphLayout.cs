/*
 * Assembles the scene objects of one graph: a root node, a background inside it for the bands and
 * labels, and a line node that fills the background. Build only wires the parts together; sorting
 * the bands, sizing and the first points wait for Graph.Init, which Indicator calls when it
 * begins. The sizes here leave margins for the labels, so they have to change together.
 */
namespace Pavu.Sdk.Devtools;

/// <summary>Builds a graph of the pop-up: the bands with their legend on the left, the time ticks, and the line.</summary>
static class GraphLayout
{
    const float LegendWidth = 44;
    const int TimeLabels = 4;

    /// <param name="startValue">Where the line starts, as a share of the height, before there are values.</param>
    public static Graph Build(SceneObject parent, List<GraphVerticalSection> bands, bool useMax, float startValue)
    {
        var node = ConsoleKit.Node(
            "graph",
            parent,
            new()
            {
                Dock = UiDock.TopEdge,
                Pivot = new(0.5f, 1),
                Size = new(0, 130),
                Offset = new(0, -30),
            }
        );
        // The width is 56 less than the parent's and the centre sits 16 to the right, which leaves
        // 44 free on the left for the legend and 12 on the right. The height of 100 lasts only
        // until Graph.Init sets it to the sum of the bands.
        var background = ConsoleKit.Node(
            "background",
            node,
            new()
            {
                Dock = UiDock.TopEdge,
                Pivot = new(0.5f, 1),
                Size = new(-LegendWidth - 12, 100),
                Offset = new(LegendWidth / 2 - 6, -4),
            }
        );
        var renderer = background.Add(new BackgroundRenderer { Hittable = false, labelTemplate = LegendLabel });
        for (var i = 0; i < TimeLabels; i++)
            renderer.horizontalSection.Add(TimeLabel(background));
        var line = ConsoleKit.Node("line", background, ConsoleKit.Fill());
        // With 120 points over the 60 seconds given to the graph below, each point stands for half
        // a second.
        var lineRenderer = line.Add(
            new UILineRenderer
            {
                Hittable = false,
                dataLength = 120,
                lineWidth = 2,
                Color = ConsoleKit.Ink,
                startValue = startValue,
            }
        );
        // The bottom padding of 28 covers the background's 4 from the top and the 22 that the time
        // labels need beneath it.
        return node.Add(
            new Graph
            {
                Hittable = false,
                Color = new(0, 0, 0, 0.25f),
                sections = bands,
                backgroundRenderer = renderer,
                lineRenderer = lineRenderer,
                secondsToSave = 60,
                bottomPadding = 28,
                useMaxValueForIndicator = useMax,
            }
        );
    }

    /// <summary>
    /// The pivot at the right edge makes the text end 4 short of the background's left side.
    /// </summary>
    static UiText LegendLabel(SceneObject background)
    {
        var label = ConsoleKit.Label(
            background,
            "",
            new()
            {
                Dock = UiDock.BottomLeft,
                Pivot = new(1, 0),
                Size = new(LegendWidth, 18),
                Offset = new(-4, 0),
            },
            12,
            UiAlign.Right,
            "legend"
        );
        label.Padding = default;
        label.Color = ConsoleKit.Faint;
        return label;
    }

    /// <summary>
    /// The pivot at the top centre hangs the label below the background, centred on its tick;
    /// UpdateHorizontalLegend later changes only X.
    /// </summary>
    static UiText TimeLabel(SceneObject background)
    {
        var label = ConsoleKit.Label(
            background,
            "",
            new()
            {
                Dock = UiDock.BottomLeft,
                Pivot = new(0.5f, 1),
                Size = new(48, 18),
                Offset = new(0, -4),
            },
            12,
            UiAlign.Centre,
            "time"
        );
        label.Padding = default;
        label.Color = ConsoleKit.Faint;
        return label;
    }
}
