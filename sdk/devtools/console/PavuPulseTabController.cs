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

    public bool eventsAdded { get; private set; }

    /// <summary>The tab's layout, as the analytics client adds it.</summary>
    public static void Template(SceneObject tab)
    {
        var list = ConsoleKit.TabWithList(tab, out var toolbar, out _);
        var bar = ConsoleKit.Bar(toolbar);
        PavuPulseTabController? controller = null;
        var user = ConsoleKit.Button(bar, "User ID: ", () => controller!.OnClickUserId(), 360, "UserId");
        ConsoleKit.Label(bar, "Sampling", ConsoleKit.Sized(100, ConsoleKit.RowHeight), 15).Color = ConsoleKit.Faint;
        var field = ConsoleKit.Field(bar, "0 to 1", 160, "Percentage");
        ConsoleKit.Button(bar, "Set", () => controller!.SetCurrentValue(), 80, "SetPercentage");
        controller = tab.Add(
            new PavuPulseTabController
            {
                percentageInputField = field,
                eventContentsParent = list,
                userIDText = user.Owner.Child("label")!.Get<UiText>()!,
            }
        );
    }

    /// <summary>Adds the tab when a console exists; the analytics client calls it at its first frame.</summary>
    public static void AddToConsole()
    {
        if (DebugConsole.instance is not null)
            DebugConsole.AddTab(PavuPulseWrapper.CONSOLE_TAB_NAME, Template);
    }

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
        percentageInputField.Text = percentage[..Math.Min(10, percentage.Length)];
        GenerateCurrentEventsText();
    }

    public void GenerateCurrentEventsText()
    {
        if (eventsAdded || PavuPulseWrapper.Config is not { } config)
            return;
        foreach (var eventConfig in (config.defaultEvents ?? []).Concat(config.customEvents))
            CreateEventEntry(eventConfig);
        eventsAdded = true;
    }

    public void CreateEventEntry(EventConfig config) => LogEntry.Build(eventContentsParent).InitText(Describe(config));

    public void OnClickUserId()
    {
        Clipboard.Text = PavuPulseWrapper.UserID.ToString(CultureInfo.InvariantCulture);
        userIDText.Text = "User ID copied";
        MainThread.After(1, () => userIDText.Text = UserLine());
    }

    /// <summary>A value that is no number, "NaN" among them, stores 0.</summary>
    public void SetCurrentValue()
    {
        var value = MathUtils.ParseDouble(percentageInputField.Text, 0);
        PavuPulseWrapper.SetUserEventsPercentage(double.IsNaN(value) ? 0 : value);
    }

    protected override void OnActivated()
    {
        OnInitialized();
        PavuPulseWrapper.onInitialized += OnInitialized;
        percentageInputField.EditEnded += SetFromField;
    }

    protected override void OnDeactivated()
    {
        PavuPulseWrapper.onInitialized -= OnInitialized;
        percentageInputField.EditEnded -= SetFromField;
    }

    static string UserLine() => "User ID: " + PavuPulseWrapper.UserID.ToString(CultureInfo.InvariantCulture);

    void SetFromField(string _) => SetCurrentValue();
}
