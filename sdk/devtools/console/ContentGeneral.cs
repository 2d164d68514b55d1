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

    readonly List<SceneObject> hitboxes = [];

    public UiButton performanceMonitorEnableButton { get; set; } = null!;

    public UiText performanceMonitorEnableButtonText { get; set; } = null!;

    public UiText buildInfoText { get; set; } = null!;

    public UiText copyInfoText { get; set; } = null!;

    public UiTextField gameSpeedInput { get; set; } = null!;

    public SceneObject? popUp { get; private set; }

    public IReadOnlyList<SceneObject> Hitboxes => hitboxes;

    public static bool PopUpEnabled
    {
        get => SavedData.GetInt(SAVED_DATA_KEY, 0) == 1;
        set => SavedData.SetInt(SAVED_DATA_KEY, value ? 1 : 0);
    }

    /// <summary>The build's own generator, branch and commit, from its settings.</summary>
    public static string BuildInfo =>
        $"Build Generator: '{BuildSettings.Get("BuildGenerator")}'\n"
        + $"Branch: '{BuildSettings.Get("BuildBranch")}'\n"
        + $"Commit id: '{BuildSettings.Get("CommitId")}'";

    public static ContentGeneral Build(SceneObject tab)
    {
        var list = ConsoleKit.TabWithList(tab, out var toolbar, out _, 3);
        ContentGeneral? general = null;
        var first = ConsoleKit.Bar(toolbar);
        var popUpSwitch = ConsoleKit.Button(first, "Enable Pop Up", () => general!.OnClick(), 180, "PopUpSwitch");
        ConsoleKit.Button(first, "Show Button Areas", () => general!.TryShowAllButtonsClickArea(), 200);
        ConsoleKit.Button(first, "Hide Button Areas", () => general!.RemoveAllHitboxes(), 200);
        var second = ConsoleKit.Bar(toolbar);
        ConsoleKit.Label(second, "Game speed", ConsoleKit.Sized(120, ConsoleKit.RowHeight));
        ConsoleKit.Button(second, "-", () => general!.DecreaseGameSpeed(-SpeedStep), 50, "SlowerButton");
        var speed = ConsoleKit.Field(second, "Speed", 120, "GameSpeed");
        ConsoleKit.Button(second, "+", () => general!.IncreaseGameSpeed(SpeedStep), 50, "FasterButton");
        var copy = ConsoleKit.Button(ConsoleKit.Bar(toolbar), "Copy Info", () => general!.CopyInfo(), 150, "CopyInfo");
        var info = ConsoleKit.Paragraph(list, "", 17, "build info");
        general = tab.Add(
            new ContentGeneral
            {
                performanceMonitorEnableButton = popUpSwitch,
                performanceMonitorEnableButtonText = popUpSwitch.Owner.Child("label")!.Get<UiText>()!,
                buildInfoText = info,
                copyInfoText = copy.Owner.Child("label")!.Get<UiText>()!,
                gameSpeedInput = speed,
            }
        );
        return general;
    }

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
        if (popUp is null && DebugConsole.instance?.input.Parent is { } parent)
            popUp = PerformancePopUp.Build(parent).Owner;
        popUp?.Active = true;
    }

    public void DisablePopUp() => popUp?.Active = false;

    public void OnClick()
    {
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

    public void CopyInfo()
    {
        copyInfoText.Text = "Copied!";
        Clipboard.Text = BuildInfo;
        CallAfter(3, () => copyInfoText.Text = "Copy Info");
    }

    public void ChangeGameSpeed(string text)
    {
        if (
            string.IsNullOrWhiteSpace(text)
            || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed)
            || double.IsNaN(speed)
        )
            return;
        Clock.Scale = Math.Clamp((float)speed, MinimumSpeed, MaximumSpeed);
        gameSpeedInput.Text = Clock.Scale.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateGameSpeed(float delta)
    {
        Clock.Scale = Math.Clamp(Clock.Scale + delta, MinimumSpeed, MaximumSpeed);
        gameSpeedInput.Text = Clock.Scale.ToString("F2", CultureInfo.InvariantCulture);
    }

    public void IncreaseGameSpeed(float delta) => UpdateGameSpeed(delta);

    public void DecreaseGameSpeed(float delta) => UpdateGameSpeed(delta);

    /// <summary>Marks the rectangle of every shown control of the game, leaving out the SDK's own.</summary>
    public void TryShowAllButtonsClickArea()
    {
        RemoveAllHitboxes();
        foreach (var button in Stage.FindAll<UiButton>())
        {
            if (
                button.Owner.GetInParents<PavuPlays>() is not null
                || button.Owner.GetInParents<DebugConsole>() is not null
            )
                continue;
            var marker = ConsoleKit.Node("hitbox", button.Owner, ConsoleKit.Fill());
            marker.Add(new UiImage { Color = new(1, 0, 1, 0.35f), Hittable = false });
            hitboxes.Add(marker);
        }
    }

    public void RemoveAllHitboxes()
    {
        for (var i = hitboxes.Count - 1; i >= 0; i--)
        {
            if (hitboxes[i].Exists())
                hitboxes[i].DestroyNow();
        }
        hitboxes.Clear();
    }

    protected override void OnCreate() => gameSpeedInput.Text = Clock.Scale.ToString(CultureInfo.InvariantCulture);

    protected override void OnActivated()
    {
        performanceMonitorEnableButtonText.Text = PopUpEnabled ? "Disable Pop Up" : "Enable Pop Up";
        gameSpeedInput.EditEnded += ChangeGameSpeed;
        UpdateText();
    }

    protected override void OnDeactivated() => gameSpeedInput.EditEnded -= ChangeGameSpeed;
}
