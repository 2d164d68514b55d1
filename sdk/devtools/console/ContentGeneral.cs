/*
 * Handles the "General" tab, whose parts share little state. The performance pop-up has a saved
 * switch, read by Init and flipped by OnClick, while the pop-up object itself is made on first
 * use. Game speed is written to Clock.Scale, from typed text or in steps, and the field is then
 * set to the value in force. Click areas are clones placed inside the game's buttons and tracked
 * in hitboxes until removed.
 */
using System.Globalization;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The "General" tab: the performance pop-up's switch, the game speed, the build information and button areas.</summary>
public sealed class ContentGeneral : Component
{
    public const string SAVED_DATA_KEY = "pavu_perfomance_monitor_enabled";
    public const float MinimumSpeed = 0.25f;
    public const float MaximumSpeed = 5;
    public const float SpeedStep = 0.25f;

    /// <summary>
    /// The clones are children of foreign buttons, so an entry can be destroyed along with its
    /// button while still listed.
    /// </summary>
    readonly List<SceneObject> hitboxes = [];

    public UiButton performanceMonitorEnableButton { get; set; } = null!;

    public UiText performanceMonitorEnableButtonText { get; set; } = null!;

    public UiText buildInfoText { get; set; } = null!;

    public UiText copyInfoText { get; set; } = null!;

    public UiTextField gameSpeedInput { get; set; } = null!;

    public PerformancePopUp popUpTemplate { get; set; } = null!;

    /// <summary>Marks a button's area; it is made a child of the button and fills it.</summary>
    public SceneObject hitboxTemplate { get; set; } = null!;

    public SceneObject? popUp { get; private set; }

    public IReadOnlyList<SceneObject> Hitboxes => hitboxes;

    public static bool PopUpEnabled
    {
        // Stored as 1 or 0; a missing key reads as off.
        get => SavedData.GetInt(SAVED_DATA_KEY, 0) == 1;
        set => SavedData.SetInt(SAVED_DATA_KEY, value ? 1 : 0);
    }

    /// <summary>The build's own generator, branch and commit, from its settings.</summary>
    public static string BuildInfo =>
        $"Build Generator: '{BuildSettings.Get("BuildGenerator")}'\n"
        + $"Branch: '{BuildSettings.Get("BuildBranch")}'\n"
        + $"Commit id: '{BuildSettings.Get("CommitId")}'";

    public void Init()
    {
        if (PopUpEnabled)
        {
            EnablePopUp();
            performanceMonitorEnableButtonText.Text = "Disable Pop Up";
        }
        else
        {
            performanceMonitorEnableButtonText.Text = "Enable Pop Up";
        }
        DebugConsole.AddCommand("performance", "Enables performance graph", EnablePopUp, true);
    }

    /// <summary>Shows the pop-up, made on first use beside the console's field; the saved switch stays as it is.</summary>
    public void EnablePopUp(string text = "")
    {
        // Without a console instance there is no parent to hold the pop-up, so it stays null, the
        // next line does nothing, and a later call tries again.
        if (popUp is null && DebugConsole.instance?.input.Parent is { } parent)
            popUp = popUpTemplate.Owner.Clone(parent);
        popUp?.Active = true;
    }

    public void DisablePopUp() => popUp?.Active = false;

    public void OnClick()
    {
        // The saved switch picks the branch, not whether the pop-up is in sight; the "performance"
        // command can show it while the switch is off.
        if (PopUpEnabled)
        {
            DisablePopUp();
            PopUpEnabled = false;
            performanceMonitorEnableButtonText.Text = "Enable Pop Up";
        }
        else
        {
            EnablePopUp();
            PopUpEnabled = true;
            performanceMonitorEnableButtonText.Text = "Disable Pop Up";
        }
    }

    public void UpdateText() => buildInfoText.Text = BuildInfo;

    [UiAction]
    public void CopyInfo()
    {
        copyInfoText.Text = "Copied!";
        Clipboard.Text = BuildInfo;
        // Puts the button's caption back after the short "Copied!" notice.
        CallAfter(3, () => copyInfoText.Text = "Copy Info");
    }

    public void ChangeGameSpeed(string text)
    {
        // NaN is refused because Math.Clamp would let it through to the clock. Blank or unreadable
        // text changes nothing.
        if (
            string.IsNullOrWhiteSpace(text)
            || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed)
            || double.IsNaN(speed)
        )
            return;
        // Typing "12" gives 5 and "0" gives 0.25, so the game cannot be stopped from here.
        Clock.Scale = Math.Clamp((float)speed, MinimumSpeed, MaximumSpeed);
        // Shows the clamped speed in place of what was typed.
        gameSpeedInput.Text = Clock.Scale.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateGameSpeed(float delta)
    {
        // The step starts from the clock's present scale, not the field's text: 4.9 plus 0.25 is
        // held at 5 and shown as "5.00".
        Clock.Scale = Math.Clamp(Clock.Scale + delta, MinimumSpeed, MaximumSpeed);
        gameSpeedInput.Text = Clock.Scale.ToString("F2", CultureInfo.InvariantCulture);
    }

    [UiAction]
    public void IncreaseGameSpeed(float delta) => UpdateGameSpeed(delta);

    [UiAction]
    public void DecreaseGameSpeed(float delta) => UpdateGameSpeed(delta);

    /// <summary>Marks the rectangle of every shown control of the game, leaving out the SDK's own.</summary>
    [UiAction]
    public void TryShowAllButtonsClickArea()
    {
        // Clears earlier marks first, so pressing twice does not stack two on one button.
        RemoveAllHitboxes();
        foreach (var button in Stage.FindAll<UiButton>())
        {
            if (
                button.Owner.GetInParents<PavuPlays>() is not null
                || button.Owner.GetInParents<DebugConsole>() is not null
            )
                continue;
            hitboxes.Add(hitboxTemplate.Clone(button.Owner));
        }
    }

    [UiAction]
    public void RemoveAllHitboxes()
    {
        for (var i = hitboxes.Count - 1; i >= 0; i--)
        {
            // A mark may have gone with its button, and only those that still exist can be
            // destroyed.
            if (hitboxes[i].Exists())
                hitboxes[i].DestroyNow();
        }
        hitboxes.Clear();
    }

    protected override void OnCreate() => gameSpeedInput.Text = Clock.Scale.ToString(CultureInfo.InvariantCulture);

    protected override void OnActivated()
    {
        // Read again at each activation, so the caption matches the saved switch even if it
        // changed while the tab was hidden.
        performanceMonitorEnableButtonText.Text = PopUpEnabled ? "Disable Pop Up" : "Enable Pop Up";
        // Paired with the removals in OnDeactivated; without them each reopening would add a
        // handler and one click would flip the switch several times.
        performanceMonitorEnableButton.Clicked += OnClick;
        gameSpeedInput.EditEnded += ChangeGameSpeed;
        UpdateText();
    }

    protected override void OnDeactivated()
    {
        performanceMonitorEnableButton.Clicked -= OnClick;
        gameSpeedInput.EditEnded -= ChangeGameSpeed;
    }
}
