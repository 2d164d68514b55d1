namespace Pavu.Sdk.Devtools;

/// <summary>A small draggable panel with the frame rate and the memory in use, each with a graph when expanded.</summary>
/// <remarks>Both lines are fixed character templates whose digits are overwritten in place, so a frame makes no text.</remarks>
public sealed class PerformancePopUp : PavuDragableUI
{
    public const string FrameTemplate = "FPS: ___";
    public const string MemoryTemplate = "Memory: _____ MB / _____ MB (__._ %)";

    /// <summary>A sixtieth of a second in single precision is a hair over it, which must not read as 59 frames.</summary>
    public const float FrameRateSlack = 1e-3f;

    char[] frameData = [];
    char[] memoryData = [];

    public Indicator frameIndicator { get; set; } = null!;

    public Indicator memoryIndicator { get; set; } = null!;

    public int totalMemory { get; private set; }

    public int fps { get; private set; }

    public float percent { get; private set; }

    public ReadOnlySpan<char> FrameLine => frameData;

    public ReadOnlySpan<char> MemoryLine => memoryData;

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
