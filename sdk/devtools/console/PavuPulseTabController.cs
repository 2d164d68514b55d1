/*
 * Shows the analytics client's user id, sampling value and event rules, and lets a developer
 * change the sampling value. Each activation fills the tab at once and then subscribes to
 * onInitialized, so a client that becomes ready while the tab is up fills it again. The id and
 * percentage are refreshed each time, but the event rows are made once, from the first config
 * found.
 */
using System.Globalization;
using System.Text;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The "PavuPulse" tab of the analytics client: the pseudo user id, the sampling value, and every event's rules.</summary>
public sealed class PavuPulseTabController : Component
{
    public UiTextField percentageInputField { get; set; } = null!;

    public SceneObject eventContentsParent { get; set; } = null!;

    public UiText userIDText { get; set; } = null!;

    public LogEntry eventEntry { get; set; } = null!;

    public bool eventsAdded { get; private set; }

    /// <summary>The packaged layout of the tab.</summary>
    public const string TemplatePath = "DebugConsole_ContentPavuPulse";

    /// <summary>Adds the tab when its layout and a console exist; the analytics client calls it at its first frame.</summary>
    public static void AddToConsole()
    {
        // The instance test matters because DebugConsole.AddTab throws when no console has been
        // created.
        if (Assets.LoadTemplate(TemplatePath) is { } template && DebugConsole.instance is not null)
            DebugConsole.AddTab(PavuPulseWrapper.CONSOLE_TAB_NAME, template);
    }

    /// <summary>
    /// The event's name comes first because a LogEntry shows only the first line until pressed. A
    /// negative mts prints "infinite", while 0 prints "0".
    /// </summary>
    public static string Describe(EventConfig config)
    {
        var text = new StringBuilder()
            .Append(config.ev)
            .Append("\nEnabled: ")
            .Append(config.en ? "True" : "False")
            .Append("\nMaximum times event can be tracked: ")
            .Append(config.mts < 0 ? "infinite" : config.mts.ToString(CultureInfo.InvariantCulture))
            .Append("\nMaximum amount of additional parameters: ")
            .Append(config.mp.ToString(CultureInfo.InvariantCulture))
            .Append("\nPercentage of events tracked: ")
            .Append(config.p.ToString(CultureInfo.InvariantCulture));
        // Matches only a list with at least one element, so null and empty both leave out the
        // heading.
        if (config.pr is [_, ..] parameters)
        {
            text.Append("\nCustom Parameters: ");
            foreach (var parameter in parameters)
                text.Append("\n  '").Append(parameter.k).Append("': '").Append(parameter.v).Append('\'');
        }
        return text.ToString();
    }

    public void OnInitialized()
    {
        userIDText.Text = UserLine();
        var percentage = PavuPulseWrapper.UserPercentageString;
        // Keeps at most ten characters, so "12.3456789012" shows as "12.3456789"; the Min keeps
        // the range valid for shorter strings.
        percentageInputField.Text = percentage[..Math.Min(10, percentage.Length)];
        GenerateCurrentEventsText();
    }

    public void GenerateCurrentEventsText()
    {
        // Without a config the flag stays false and a later call tries again; once rows exist,
        // returning here prevents duplicates.
        if (eventsAdded || PavuPulseWrapper.Config is not { } config)
            return;
        foreach (var eventConfig in (config.defaultEvents ?? []).Concat(config.customEvents))
            CreateEventEntry(eventConfig);
        eventsAdded = true;
    }

    /// <summary>
    /// The new row is a copy of eventEntry's object placed under eventContentsParent, and it must
    /// carry a LogEntry.
    /// </summary>
    public void CreateEventEntry(EventConfig config) =>
        eventEntry.Owner.Clone(eventContentsParent).Get<LogEntry>()!.InitText(Describe(config));

    [UiAction]
    public void OnClickUserId()
    {
        // Copies the bare number without the "User ID: " label; the usual line returns after one
        // second.
        Clipboard.Text = PavuPulseWrapper.UserID.ToString(CultureInfo.InvariantCulture);
        userIDText.Text = "User ID copied";
        MainThread.After(1, () => userIDText.Text = UserLine());
    }

    /// <summary>A value that is no number, "NaN" among them, stores 0.</summary>
    [UiAction]
    public void SetCurrentValue()
    {
        var value = MathUtils.ParseDouble(percentageInputField.Text, 0);
        PavuPulseWrapper.SetUserEventsPercentage(double.IsNaN(value) ? 0 : value);
    }

    protected override void OnActivated()
    {
        // Filling without waiting for the event covers a client that was ready before the tab was
        // shown.
        OnInitialized();
        PavuPulseWrapper.onInitialized += OnInitialized;
    }

    /// <summary>
    /// Without this, every activation would add one more handler to the static event.
    /// </summary>
    protected override void OnDeactivated() => PavuPulseWrapper.onInitialized -= OnInitialized;

    static string UserLine() => "User ID: " + PavuPulseWrapper.UserID.ToString(CultureInfo.InvariantCulture);
}
