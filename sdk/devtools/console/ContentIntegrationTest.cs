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

    static readonly StringBuilder text = new();
    static readonly string[] logColors =
    [
        ConsoleKit.Hex(COLOR_SUCCESS),
        ConsoleKit.Hex(COLOR_WARNING),
        ConsoleKit.Hex(COLOR_FAILED),
    ];

    ConsoleButton? consoleButton;
    float? timerSeconds;

    public SceneObject transform_content_list { get; set; } = null!;

    public UiScroll scrollRect { get; set; } = null!;

    public UiText status { get; set; } = null!;

    public UiText pause_text { get; set; } = null!;

    public IntegrationTestEntry entry_template { get; set; } = null!;

    public bool UpdateTestResult_State { get; private set; } = true;

    public List<IntegrationTestEntry> integration_test_entries { get; } = [];

    ConsoleButton? Button => consoleButton ??= DebugConsole.instance?.console.GetButtonForTab(TabName);

    public static string GetFullText(IReadOnlyList<IntegrationTestResult> results)
    {
        text.Clear();
        foreach (var result in results)
            AppendText(result.text, result.result);
        return text.ToString();
    }

    public static void AppendText(string line, IntegrationTestResult.Result result) =>
        text.Append("<color=#").Append(logColors[(int)result]).Append('>').Append(line).Append("</color>\n");

    public void UpdateTestResult(IReadOnlyList<IntegrationTestResult> results)
    {
        if (!UpdateTestResult_State || results.Count == 0)
            return;
        var head = results[0];
        if (Button is { } button)
        {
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
        var follow = ConsoleKit.IsNearBottom(scrollRect, transform_content_list);
        var row = integration_test_entries.Find(entry => entry.TestName.Contains(head.text, StringComparison.Ordinal));
        if (row is null)
        {
            row = entry_template.Owner.Clone(transform_content_list).Get<IntegrationTestEntry>()!;
            integration_test_entries.Add(row);
        }
        row.Init(GetFullText(results));
        if (follow)
            ConsoleKit.ScrollToBottom(scrollRect);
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
        ShowTimer();
        ConsoleKit.ScrollToBottom(scrollRect);
        scrollRect.HorizontalPosition = 0;
    }

    void ShowTimer()
    {
        if (timerSeconds is not { } seconds)
            return;
        status.Text =
            seconds <= -1
                ? "All integration tests passed"
                : "Time till next attempt: "
                    + Math.Round(seconds, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }
}
