using System.Globalization;
using System.Text;

namespace Pavu.Sdk.Devtools;

/// <summary>The "Integration tests" tab: a row for each self-test, coloured by result, and the countdown to the next run.</summary>
public sealed class ContentIntegrationTest : Component
{
    public const string TabName = "Integration tests";

    public static readonly Color COLOR_FAILED = new(1, 0, 0, 1);
    public static readonly Color COLOR_SUCCESS = new(0, 1, 0, 1);
    public static readonly Color COLOR_WARNING = new(1, 0.92f, 0.016f, 1);

    static readonly string[] logColors =
    [
        ConsoleKit.Hex(COLOR_SUCCESS),
        ConsoleKit.Hex(COLOR_WARNING),
        ConsoleKit.Hex(COLOR_FAILED),
    ];

    ConsoleButton? consoleButton;
    float? timerSeconds;

    // The last sweep taken in while the tab was out of sight; its rows are built when the tab is shown.
    IntegrationTestSweep? unshown;

    public SceneObject transform_content_list { get; set; } = null!;

    public UiScroll scrollRect { get; set; } = null!;

    public UiText status { get; set; } = null!;

    public UiText pause_text { get; set; } = null!;

    public IntegrationTestEntry entry_template { get; set; } = null!;

    public bool UpdateTestResult_State { get; private set; } = true;

    public List<IntegrationTestEntry> integration_test_entries { get; } = [];

    ConsoleButton? Button => consoleButton ??= DebugConsole.instance?.console.GetButtonForTab(TabName);

    /// <summary>A test's lines, one after another, each in its result's colour.</summary>
    public static string GetFullText(IReadOnlyList<IntegrationTestResult> results)
    {
        var text = new StringBuilder();
        foreach (var result in results)
            AppendText(text, result.text, result.result);
        return text.ToString();
    }

    public static void AppendText(StringBuilder text, string line, IntegrationTestResult.Result result) =>
        text.Append("<color=#").Append(logColors[(int)result]).Append('>').Append(line).Append("</color>\n");

    /// <summary>Takes in a finished sweep: the tab's button is marked at once, and the rows are built now if the tab is
    /// in sight, or else when it is next shown.</summary>
    /// <remarks>So a sweep that ends while the console is closed makes nothing on the main thread.</remarks>
    public void Receive(IntegrationTestSweep sweep)
    {
        if (!UpdateTestResult_State)
            return;
        // By index: an enumerator of the list would be made on the main thread.
        for (var i = 0; i < sweep.Rows.Count; i++)
            Mark(sweep.Rows[i].Head);
        unshown = sweep;
        if (Owner.IsActive)
            ShowUnshown();
    }

    /// <summary>The countdown is written only while the tab is in sight, so that a closed console makes no text.</summary>
    public void UpdateTimer(float seconds)
    {
        if (!UpdateTestResult_State)
            return;
        timerSeconds = seconds;
        if (seconds <= -1)
        {
            if (Button is { } button)
            {
                button.WarningEnabled = false;
                button.HasError = false;
            }
        }
        if (Owner.IsActive || seconds <= -1)
            ShowTimer();
    }

    [UiAction]
    public void TogglePause()
    {
        UpdateTestResult_State = !UpdateTestResult_State;
        pause_text.Text = UpdateTestResult_State ? "Pause" : "Continue";
    }

    [UiAction]
    public void ClearWarningIndicator() => Button?.WarningEnabled = false;

    protected override void OnActivated()
    {
        ShowUnshown();
        ShowTimer();
        ConsoleKit.ScrollToBottom(scrollRect);
        scrollRect.HorizontalPosition = 0;
    }

    void ShowUnshown()
    {
        if (unshown is not { } sweep)
            return;
        unshown = null;
        for (var i = 0; i < sweep.Rows.Count; i++)
            PlaceRow(sweep.Rows[i].Head, sweep.Rows[i].Text);
    }

    /// <summary>A warning lights the tab's button yellow, unless it already shows an error; a failure lights it red.</summary>
    void Mark(IntegrationTestResult head)
    {
        if (Button is not { } button)
            return;
        if (!button.HasError && head.result == IntegrationTestResult.Result.Warning)
        {
            button.WarningColor = COLOR_WARNING;
            button.WarningEnabled = true;
        }
        if (head.result == IntegrationTestResult.Result.Failed)
        {
            button.WarningColor = COLOR_FAILED;
            button.WarningEnabled = true;
            button.HasError = true;
        }
    }

    /// <summary>The test's row, found by its head or else added at the end, now shows the given text.</summary>
    void PlaceRow(IntegrationTestResult head, string fullText)
    {
        var follow = ConsoleKit.IsNearBottom(scrollRect, transform_content_list);
        IntegrationTestEntry? row = null;
        foreach (var entry in integration_test_entries)
        {
            if (entry.TestName.Contains(head.text, StringComparison.Ordinal))
            {
                row = entry;
                break;
            }
        }
        if (row is null)
        {
            row = entry_template.Owner.Clone(transform_content_list).Get<IntegrationTestEntry>()!;
            integration_test_entries.Add(row);
        }
        row.Init(fullText);
        if (follow)
            ConsoleKit.ScrollToBottom(scrollRect);
    }

    void ShowTimer()
    {
        if (timerSeconds is not { } seconds)
            return;
        status.Text = seconds <= -1 ? "All integration tests passed" : "Time till next attempt: " + Countdown(seconds);
    }

    /// <summary>Seconds to two decimals; the last frame before a sweep overshoots below zero, which reads as 0.</summary>
    public static string Countdown(double seconds)
    {
        var rounded = Math.Round(seconds, 2, MidpointRounding.ToEven);
        return (rounded > 0 ? rounded : 0).ToString(CultureInfo.InvariantCulture);
    }
}
