namespace Pavu.Sdk.Devtools;

/// <summary>A small draggable panel with the frame rate and the memory in use, each with a graph when expanded.</summary>
/// <remarks>Both lines are fixed character templates whose digits are overwritten in place, so a frame makes no text.</remarks>
public sealed class PerformancePopUp : PavuDragableUI
{
    public const string FrameTemplate = "FPS: ___";
    public const string MemoryTemplate = "Memory: _____ MB / _____ MB (__._ %)";

    /// <summary>A sixtieth of a second in single precision is a hair over it, which must not read as 59 frames.</summary>
    public const float FrameRateSlack = 1e-3f;
    const float Width = 420;
    const float LineHeight = 30;

    char[] frameData = [];
    char[] memoryData = [];

    public Indicator frameIndicator { get; set; } = null!;

    public Indicator memoryIndicator { get; set; } = null!;

    public int totalMemory { get; private set; }

    public int fps { get; private set; }

    public float percent { get; private set; }

    public ReadOnlySpan<char> FrameLine => frameData;

    public ReadOnlySpan<char> MemoryLine => memoryData;

    public static PerformancePopUp Build(SceneObject parent)
    {
        var panel = ConsoleKit.Node(
            "PerformancePopUp",
            parent,
            new()
            {
                Dock = UiDock.TopRight,
                Pivot = new(1, 1),
                Offset = new(-20, -120),
                Size = new(Width, 120),
            }
        );
        ConsoleKit.Panel(panel, ConsoleKit.Backdrop.WithAlpha(0.9f), 8);
        panel.Add(
            new UiStack
            {
                Fit = true,
                Spacing = 4,
                Padding = 8,
            }
        );
        var head = ConsoleKit.Node("head", panel, ConsoleKit.Sized(100, 30));
        ConsoleKit.Label(head, "Performance", ConsoleKit.Fill(0, 0, 120, 0), 15).Color = ConsoleKit.Faint;
        var button = ConsoleKit.Button(head, EXPAND_TEXT, static () => { }, 110, "ExpandButton");
        (button.Rect.Dock, button.Rect.Offset, button.Rect.Size) = (UiDock.Right, default, new(110, 28));
        var frame = Line(panel, "FPS", FrameGraph);
        var memory = Line(panel, "Memory", MemoryGraph);
        return panel.Add(
            new PerformancePopUp
            {
                expandCollapseButton = button,
                expandCollapseButtonText = button.Owner.Child("label")!.Get<UiText>()!,
                frameIndicator = frame,
                memoryIndicator = memory,
            }
        );
    }

    /// <summary>The digit of a value at a place (1, 10, 100 ...), or a blank for a zero that is not to be shown.</summary>
    public static char GetPlace(int value, int place, bool showZero)
    {
        var digit = (value % (10 * place) - value % place) / place;
        return digit == 0 && !showZero ? ' ' : (char)('0' + digit);
    }

    public void UpdateMaxMemory()
    {
        totalMemory = Tools.GetTotalAvailableMemory();
        WriteMegabytes(memoryData, 19, totalMemory);
    }

    public override void OnExpand()
    {
        frameIndicator.Expand();
        memoryIndicator.Expand();
    }

    public override void OnCollapse()
    {
        frameIndicator.Collapse();
        memoryIndicator.Collapse();
    }

    protected override void OnBegin()
    {
        frameData = FrameTemplate.ToCharArray();
        memoryData = MemoryTemplate.ToCharArray();
        UpdateMaxMemory();
    }

    protected override void Tick()
    {
        UpdateFPS();
        UpdateCurrentMemory();
        frameIndicator.SetValue(frameData, fps);
        memoryIndicator.SetValue(memoryData, percent * 100);
    }

    static Memory Tools => new();

    static void WriteMegabytes(char[] line, int start, int megabytes)
    {
        // Without the native tools there is no reading, and the places say so rather than show digits.
        if (megabytes < 0)
        {
            line.AsSpan(start, 5).Fill(' ');
            line[start + 4] = '?';
            return;
        }
        var shown = false;
        for (int place = 10000, at = start; place >= 1; place /= 10, at++)
        {
            shown |= GetPlace(megabytes, place, true) != '0' || place == 1;
            line[at] = GetPlace(megabytes, place, shown);
        }
    }

    static Indicator Line(SceneObject panel, string name, Func<SceneObject, Graph> graph)
    {
        var row = ConsoleKit.Node(name, panel, ConsoleKit.Sized(100, LineHeight));
        var marker = ConsoleKit.Node(
            "marker",
            row,
            new()
            {
                Dock = UiDock.TopLeft,
                Pivot = new(0, 1),
                Offset = new(4, -7),
                Size = new(16, 16),
            }
        );
        var image = ConsoleKit.Panel(marker, Color.White, 3);
        var text = ConsoleKit.Label(
            row,
            "",
            new()
            {
                Dock = UiDock.TopEdge,
                Pivot = new(0.5f, 1),
                Size = new(-28, LineHeight),
                Offset = new(14, 0),
            },
            16
        );
        text.Wrap = false;
        var made = graph(row);
        made.Owner.Active = false;
        return row.Add(
            new Indicator
            {
                label = text,
                image = image,
                graph = made,
            }
        );
    }

    // Frame rates: green from 60 down, yellow from 30, red from 15; memory the other way round.
    static Graph FrameGraph(SceneObject row) =>
        GraphLayout.Build(row, [Green(40, 60), Yellow(30, 30), Red(30, 15)], useMax: false, startValue: 1);

    static Graph MemoryGraph(SceneObject row) =>
        GraphLayout.Build(row, [Red(25, 100), Yellow(25, 80), Green(50, 60)], useMax: true, startValue: 0);

    static GraphVerticalSection Green(int size, int value) =>
        Band(new(0.1f, 0.35f, 0.15f), ConsoleKit.Green, size, value);

    static GraphVerticalSection Yellow(int size, int value) =>
        Band(new(0.35f, 0.32f, 0.08f), ConsoleKit.Yellow, size, value);

    static GraphVerticalSection Red(int size, int value) => Band(new(0.38f, 0.1f, 0.1f), ConsoleKit.Red, size, value);

    static GraphVerticalSection Band(Color color, Color indicator, int size, int value) =>
        new()
        {
            color = color,
            indicatorColor = indicator,
            size = size,
            value = value,
        };

    void UpdateFPS()
    {
        var delta = Clock.UnscaledDelta;
        fps = delta > 0 ? (int)(1 / delta + FrameRateSlack) : 0;
        frameData[5] = GetPlace(fps, 100, false);
        frameData[6] = GetPlace(fps, 10, true);
        frameData[7] = GetPlace(fps, 1, true);
    }

    void UpdateCurrentMemory()
    {
        var used = Tools.GetCurrentlyUsedMemory();
        WriteMegabytes(memoryData, 8, used);
        percent = totalMemory != 0 ? (float)used / totalMemory : 0;
        var tenths = Math.Max(0, (int)(percent * 1000));
        memoryData[29] = GetPlace(tenths, 100, false);
        memoryData[30] = GetPlace(tenths, 10, true);
        memoryData[32] = GetPlace(tenths, 1, true);
    }

    /// <summary>The memory readings of the native tools, -1 each where there are none.</summary>
    readonly struct Memory
    {
        public int GetTotalAvailableMemory() => Core.PavuTools.instance?.GetTotalAvailableMemory() ?? -1;

        public int GetCurrentlyUsedMemory() => Core.PavuTools.instance?.GetCurrentlyUsedMemory() ?? -1;
    }
}
