namespace Pavu.Sdk.Devtools;

/// <summary>The console's tab host: a row of tab buttons over the tabs, of which one at most is shown.</summary>
/// <remarks>It also keeps the warning markers of the buttons and of the panel, and takes every captured log line.</remarks>
public sealed class Console : Component
{
    /// <summary>The room below each tab, for the command line; above it are the game info and the rows of tab buttons.</summary>
    public const float BottomRoom = 50;

    int sizedForWidth;

    public UiImage warningImage { get; set; } = null!;

    public SceneObject navigation_menu { get; set; } = null!;

    public SceneObject tab_container { get; set; } = null!;

    public ConsoleButton button_template { get; set; } = null!;

    public bool buttons_enabled { get; set; } = true;

    public ContentAds? content_ads { get; set; }

    public ContentText content_versions { get; set; } = null!;

    public ContentText content_logs { get; set; } = null!;

    public ContentStats? content_stats { get; set; }

    public ContentSDKDebugging content_sdk_debugging { get; set; } = null!;

    public ContentText content_sdk_debugging_logs { get; set; } = null!;

    public ContentIntegrationTest? content_integration_tests { get; set; }

    public ContentSavedDataTab? content_saved_data { get; set; }

    public ContentGeneral content_general { get; set; } = null!;

    public ContentAB? content_ab { get; set; }

    public List<SceneObject> custom_tabs { get; } = [];

    public List<ConsoleButton> custom_tabs_buttons { get; } = [];

    public bool logsActive { get; set; } = true;

    public bool has_errors { get; set; }

    ConsoleButton? logsConsoleButton;

    /// <summary>Makes the tab object, with its button, from a template that fills the panel.</summary>
    /// <remarks>
    /// A tab's creation step runs as it is made, also while the panel is closed: it is made where the console is
    /// always live, and moved into the panel once it has started.
    /// </remarks>
    public SceneObject AddTab(string name, SceneObject template)
    {
        var tab = template.Clone(
            tab_container.IsActive ? tab_container : LiveHolder,
            made => made.Name = "Tab-" + name
        );
        tab.Active = false;
        tab.SetParent(tab_container, keepWorldPose: false);
        var button = button_template
            .Owner.Clone(navigation_menu, made => made.Name = "Button-" + name)
            .Get<ConsoleButton>()!;
        button.ButtonText = name;
        button.OnWarningImageUpdate += UpdateWarningImage;
        button.OnClick += () => ShowCustomTab(tab);
        custom_tabs.Add(tab);
        custom_tabs_buttons.Add(button);
        button.Owner.Active = buttons_enabled;
        UpdateSizes();
        return tab;
    }

    public void RemoveTab(string name)
    {
        if (custom_tabs.Find(tab => tab.Name == "Tab-" + name) is { } tab)
        {
            custom_tabs.Remove(tab);
            tab.DestroyNow();
        }
        if (custom_tabs_buttons.Find(button => button.buttonName == name) is { } button)
        {
            custom_tabs_buttons.Remove(button);
            button.Owner.DestroyNow();
        }
        UpdateSizes();
    }

    /// <remarks>A plain loop, so that a tab that first asks while the console is closed makes nothing.</remarks>
    public ConsoleButton? GetButtonForTab(string tabName)
    {
        foreach (var button in custom_tabs_buttons)
        {
            if (button.buttonName == tabName)
                return button;
        }
        return null;
    }

    /// <summary>The nearest object above the panel that is shown while the console is closed.</summary>
    SceneObject LiveHolder
    {
        get
        {
            var node = Owner;
            while (node.Parent is { } parent && !node.IsActive)
                node = parent;
            return node;
        }
    }

    /// <summary>The tab shown now, or null.</summary>
    public SceneObject? ShownTab => custom_tabs.Find(tab => tab.Active);

    public void HandleLog(DebugLog record)
    {
        if (!logsActive)
            return;
        var button = logsConsoleButton ??= GetButtonForTab("Logs");
        if (record.type is DebugLogType.Error or DebugLogType.Exception)
        {
            has_errors = true;
            if (button is not null)
            {
                button.WarningColor = ConsoleKit.Red;
                button.WarningEnabled = true;
                button.HasError = true;
            }
        }
        if (!has_errors && record.type == DebugLogType.Warning && button is not null)
        {
            button.WarningColor = ConsoleKit.Yellow;
            button.WarningEnabled = true;
            button.HasError = false;
        }
        content_logs.AddLogRecord(record);
    }

    public void LogVersion(string text) => content_versions.AddLog(text, 0, -1);

    public void UpdateWarningImage()
    {
        warningImage.Owner.Active = false;
        foreach (var button in custom_tabs_buttons)
        {
            if (!button.WarningEnabled)
                continue;
            warningImage.Owner.Active = true;
            warningImage.Color = button.WarningColor;
            if (button.HasError)
                break;
        }
    }

    /// <summary>The tab buttons wrap into rows, as many as the width needs.</summary>
    public float TopRoom
    {
        get
        {
            var width = Owner.Get<UiRect>()?.Width ?? Screen.Width;
            // The row of buttons stands below the game info, and its grid says how large a button is.
            var grid = navigation_menu.Get<UiGrid>()!;
            var (cell, spacing) = (grid.CellSize, grid.Spacing);
            var perRow = Math.Max(1, (int)((width + spacing) / (cell.X + spacing)));
            var shown = buttons_enabled ? custom_tabs_buttons.Count : 0;
            var rows = (shown + perRow - 1) / perRow;
            var below = -navigation_menu.Get<UiRect>()!.Offset.Y;
            return below + rows * (cell.Y + spacing) + ConsoleKit.Gap;
        }
    }

    public void UpdateSizes()
    {
        sizedForWidth = Screen.Width;
        var top = TopRoom;
        foreach (var tab in custom_tabs)
            tab.Get<UiRect>()!.Inset = new(0, BottomRoom, 0, top);
    }

    public void HideAllTabs()
    {
        foreach (var tab in custom_tabs)
            tab.Active = false;
    }

    public void ShowCustomTab(SceneObject tab)
    {
        HideAllTabs();
        tab.Active = true;
        foreach (var button in custom_tabs_buttons)
            button.Selected = button.Owner.Name == "Button-" + tab.Name["Tab-".Length..];
    }

    [UiAction]
    public void ShowHideButtons()
    {
        buttons_enabled = !buttons_enabled;
        foreach (var button in custom_tabs_buttons)
            button.Owner.Active = buttons_enabled;
        if (!buttons_enabled)
            HideAllTabs();
        UpdateSizes();
    }

    [UiAction]
    public void ClearIndicator()
    {
        has_errors = false;
        warningImage.Owner.Active = false;
    }

    protected override void Tick()
    {
        if (sizedForWidth != Screen.Width)
            UpdateSizes();
    }

    protected override void OnCreate()
    {
        UpdateSizes();
        HideAllTabs();
        UpdateWarningImage();
    }
}
