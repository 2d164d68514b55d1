/*
 * Builds log rows from a template, trims them to a limit and keeps the view at the end. Rows come
 * in two ways: AddLogRecord takes console records and folds repeats together, while a tab with
 * isSDKLogs set drains the SDKDebug queue in FillLogs. Both end in AddLog. Tick trims first, then
 * fetches, then scrolls. Saving and copying read LogEntry.instances, a list shared by all text
 * tabs, so an export is not limited to the rows of the tab whose button was pressed.
 */
using System.Globalization;
using System.Text;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>A tab of text rows that follows its end: the Versions, Logs and SDK Debugging Logs tabs.</summary>
public sealed class ContentText : Component
{
    /// <summary>Rows that a hidden tab may gather before the oldest go, since trimming otherwise waits for it to show.</summary>
    const int HiddenRowsFactor = 4;

    /// <summary>
    /// One builder shared by all tabs and cleared at the start of each export, so GetContentText
    /// must not run on two threads at once.
    /// </summary>
    static readonly StringBuilder text = new();

    /// <summary>
    /// Ticks for which the view is still to be pushed to the end after a row was added or the tab
    /// was shown.
    /// </summary>
    int shouldScrollDown;
    /// <summary>
    /// The record that began the newest row, with that row below. AddLogRecord compares against
    /// them to fold repeats.
    /// </summary>
    DebugLog? lastDebugLog;
    LogEntry? lastLogEntry;

    public SceneObject transform_content_list { get; set; } = null!;

    public UiScroll scrollRect { get; set; } = null!;

    public UiText? stop_button_text { get; set; }

    /// <summary>
    /// Indexed by the log type in AddLogRecord. It must hold at least one colour, or the clamp in
    /// AddLog throws.
    /// </summary>
    public Color[] log_colors { get; set; } = [ConsoleKit.Ink];

    public int rows_limit { get; set; } = 50;

    public bool isSDKLogs { get; set; }

    public LogEntry log_entry { get; set; } = null!;

    /// <summary>Passes a line to the console as if it had been logged.</summary>
    public static void PrintLog(string line) =>
        DebugConsole.instance?.console.HandleLog(new(Stage.Current.Name, Clock.Now, line, "", DebugLogType.Log));

    /// <summary>The full texts of every row of one kind, of all text tabs, in the order they were made.</summary>
    public static string GetContentText(bool debug)
    {
        text.Clear();
        // Destroyed rows may still be listed, so they are dropped before their text is read.
        LogEntry.instances.RemoveAll(static row => !row.Exists());
        foreach (var row in LogEntry.instances)
        {
            if (row.is_debug_log == debug)
                text.Append(row.full_text).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The Logs text, after the ads' switches and state have been logged into it.</summary>
    public static string GetLogsText()
    {
        if (AppConfig.settings is { } settings)
        {
            PrintLog("AppConfig.settings.ads_enabled: " + Flag(settings.ads_enabled));
            PrintLog("AppConfig.settings.rewarded_ads_enabled: " + Flag(settings.rewarded_ads_enabled));
            PrintLog("AppConfig.settings.interstitial_ads_enabled: " + Flag(settings.interstitial_ads_enabled));
        }
        PrintLog("AdServices.state: " + AdServices.state.ToString(CultureInfo.InvariantCulture));
        return GetContentText(false);
    }

    /// <summary>Where the saved logs go; a clock's colon cannot stand in a file name everywhere.</summary>
    public static string LogFilePath(bool sdk) =>
        $"{Application.DataFolder}/_{SystemUtils.GetBundleID()}_{Clock.Now.ToString("HH-mm", CultureInfo.InvariantCulture)}{(sdk ? "_sdk_logs" : "_logs")}.txt";

    /// <summary>
    /// A filter of 0 or more is the number of an SDK service and marks the row as a debug line; a
    /// negative one means an ordinary log line. This mark decides which export the row belongs to.
    /// </summary>
    public LogEntry AddLog(string line, int colorIndex, int filter)
    {
        // Measured before the new row is added, because the row itself lengthens the content and
        // could make a view at the end look scrolled up.
        var follow = ConsoleKit.IsNearBottom(scrollRect, transform_content_list);
        var row = log_entry.Owner.Clone(transform_content_list).Get<LogEntry>()!;
        if (filter >= 0)
        {
            row.Owner.Add<SDKDebuggingLogEntry>().Init(filter);
            row.is_debug_log = true;
        }
        // A colour index past the end takes the last colour: with 3 colours, index 4 becomes 2.
        row.Init(line, log_colors[Math.Clamp(colorIndex, 0, log_colors.Length - 1)]);
        // Tick trims to the plain limit; a hidden tab is held here to four times that, 200 rows
        // for a limit of 50.
        if (!Owner.IsActive)
            Trim(rows_limit * HiddenRowsFactor);
        if (follow)
        {
            ConsoleKit.ScrollToBottom(scrollRect);
            shouldScrollDown = 3;
        }
        return row;
    }

    public void AddLogRecord(DebugLog record)
    {
        var line =
            record.logString
            + "\n"
            + record.stackTrace
            + record.sceneName
            + "\n"
            + record.time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)
            + "\n";
        // Only a direct repeat is folded: A, A, B, A gives three rows, the first counted up once.
        // Time and scene are not compared, but the row takes the newest ones with the updated
        // text. If the row has been trimmed away, a new one is made.
        if (
            lastDebugLog is { } last
            && lastLogEntry.Exists()
            && last.logString == record.logString
            && last.stackTrace == record.stackTrace
        )
        {
            lastLogEntry!.IncreaseCounter();
            lastLogEntry.UpdateText(line);
            return;
        }
        // The -1 marks an ordinary line, and the log type serves as the colour index.
        lastLogEntry = AddLog(line, (int)record.type, -1);
        lastDebugLog = record;
    }

    [UiAction]
    public void SaveLogs(bool sdk)
    {
        var content = sdk ? GetContentText(true) : GetLogsText();
        // Taken once, since the name contains the current minute; the message after the write then
        // names the file that was really used.
        var path = LogFilePath(sdk);
        FileWrapper.WriteFileAsync(
            path,
            content,
            code =>
            {
                if (code == FileTaskCode.Success)
                    PavuLogger.Log("Logs were saved in: " + path);
                else
                    PavuLogger.LogWarning("Logs could not be saved in: " + path);
            }
        );
    }

    [UiAction]
    public void CopyLogs(bool sdk)
    {
        Clipboard.Text = sdk ? GetContentText(true) : GetLogsText();
        // Logged after the text was taken, so this line is not part of the copy.
        PavuLogger.Log("Logs were coppied");
    }

    [UiAction]
    public void ChangePauseState()
    {
        if (DebugConsole.instance is not { } console)
            return;
        // The switch belongs to the console, not to this tab, so it holds wherever the console
        // reads it.
        console.console.logsActive = !console.console.logsActive;
        stop_button_text?.Text = console.console.logsActive ? "Pause Logs" : "Continue Logs";
    }

    [UiAction]
    public void ClearWarningIndicator() =>
        DebugConsole.instance?.console.GetButtonForTab("Logs")?.WarningEnabled = false;

    protected override void OnActivated()
    {
        // Waiting SDK lines are added before the scroll, so the view ends below them.
        FillLogs();
        ConsoleKit.ScrollToBottom(scrollRect);
        shouldScrollDown = 3;
    }

    protected override void Tick()
    {
        // Trimming comes before fetching, so rows added in this tick can exceed the limit until
        // the next one.
        Trim(rows_limit);
        FillLogs();
        if (shouldScrollDown <= 0)
            return;
        shouldScrollDown--;
        ConsoleKit.ScrollToBottom(scrollRect);
    }

    static string Flag(bool value) => value ? "True" : "False";

    /// <summary>Rows of a tab never shown were never started, so they are taken out of the row list here.</summary>
    void Trim(int limit)
    {
        // Leaves early so that the shared row list is not searched on every tick.
        if (transform_content_list.Children.Length <= limit)
            return;
        // Takes rows from the front, where the oldest are. DestroyNow has to remove the child at
        // once, or the count would not fall and the loop would not end.
        while (transform_content_list.Children.Length > limit)
            transform_content_list.Children[0].DestroyNow();
        LogEntry.instances.RemoveAll(static row => !row.Exists());
    }

    void FillLogs()
    {
        if (!isSDKLogs)
            return;
        // Empties the queue in one go. A record taken here is gone for other readers, so two tabs
        // with isSDKLogs set would share the lines between them.
        while (SDKDebug.TakeOldest() is { } record)
        {
            AddLog(
                record.message
                    + "\n"
                    + record.date.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)
                    + "\n",
                0,
                (int)record.service_name
            );
        }
    }
}
