using System.Globalization;

namespace Pavu.Sdk.Devtools;

/// <summary>One list of snapshots, local or on the server, with controls to make, sort, load, delete and reset.</summary>
public sealed class ContentSavedData : Component
{
    public enum SortByParameter
    {
        Name = 0,
        Date = 1,
    }

    public enum SortByOrder
    {
        ASC = 0,
        DSC = 1,
    }

    public SnapshotStorageType storage_type { get; set; }

    public ConfirmationDialogPopup popup { get; set; } = null!;

    public UiText info_text { get; set; } = null!;

    public SceneObject snapshots_group { get; set; } = null!;

    public CreateSnapshotPopup create_snapshot_popup { get; set; } = null!;

    public UiDropdown sort_parameter_dropdown { get; set; } = null!;

    public UiDropdown sort_order_dropdown { get; set; } = null!;

    public UiButton refresh_entries_button { get; set; } = null!;

    public LoginForm? login_screen { get; set; }

    public List<SavedDataSnapshotEntry> entries { get; } = [];

    public static ContentSavedData Build(SceneObject parent, SnapshotStorageType storage)
    {
        var panel = ConsoleKit.Node(
            storage.ToString(),
            parent,
            ConsoleKit.Fill(0, 0, 0, ConsoleKit.RowHeight + ConsoleKit.Gap)
        );
        var list = ConsoleKit.TabWithList(panel, out var toolbar, out _, 2);
        var bar = ConsoleKit.Bar(toolbar);
        ContentSavedData? content = null;
        ConsoleKit.Button(bar, "New Snapshot", () => content!.create_snapshot_popup.Open(), 170, "NewSnapshot");
        var refresh = ConsoleKit.Button(bar, "Refresh", () => content!.OnRefreshEntriesClicked(), 110);
        ConsoleKit.Button(bar, "Reset Saved Data", () => content!.OnResetClicked(), 190, "ResetSavedData");
        ConsoleKit.Label(bar, "Sort by", ConsoleKit.Sized(80, ConsoleKit.RowHeight), 15).Color = ConsoleKit.Faint;
        var parameter = ConsoleKit.Dropdown(bar, "SortBy", 100);
        var order = ConsoleKit.Dropdown(bar, "SortOrder", 90);
        var info = ConsoleKit.Label(
            ConsoleKit.Bar(toolbar),
            "",
            ConsoleKit.Sized(900, ConsoleKit.RowHeight),
            name: "info"
        );
        var dialog = ConfirmationDialogPopup.Build(panel);
        var prompt = CreateSnapshotPopup.Build(panel);
        content = panel.Add(
            new ContentSavedData
            {
                storage_type = storage,
                popup = dialog,
                info_text = info,
                snapshots_group = list,
                create_snapshot_popup = prompt,
                sort_parameter_dropdown = parameter,
                sort_order_dropdown = order,
                refresh_entries_button = refresh,
                login_screen = storage == SnapshotStorageType.Online ? LoginForm.Build(panel) : null,
            }
        );
        return content;
    }

    public ConfirmationDialogPopup GetPopup() => popup;

    public async Task CreateSnapshotEntries()
    {
        var snapshots = await GameSnapshotController.GetSnapshots(storage_type);
        if (!Owner.Exists())
            return;
        DestroySnapshotEntries();
        foreach (var snapshot in snapshots)
            entries.Add(SavedDataSnapshotEntry.Build(snapshots_group).Init(this, snapshot));
        Sort();
    }

    public void DestroySnapshotEntries()
    {
        entries.Clear();
        ConsoleKit.DestroyChildren(snapshots_group);
    }

    public void Sort()
    {
        Comparison<SavedDataSnapshotEntry>? order = (
            (SortByParameter)sort_parameter_dropdown.Value,
            (SortByOrder)sort_order_dropdown.Value
        ) switch
        {
            (SortByParameter.Name, SortByOrder.ASC) => static (a, b) => Compare(a, b),
            (SortByParameter.Name, SortByOrder.DSC) => static (a, b) => Compare(b, a),
            (SortByParameter.Date, SortByOrder.ASC) => static (a, b) => Date(a).CompareTo(Date(b)),
            (SortByParameter.Date, SortByOrder.DSC) => static (a, b) => Date(b).CompareTo(Date(a)),
            _ => null,
        };
        if (order is not null)
            entries.Sort(order);
        for (var i = 0; i < entries.Count; i++)
            entries[i].Owner.SiblingIndex = i;
    }

    public async Task OnSaveSnapshot(string name)
    {
        ResetInfoText();
        GameSnapshotController.CreateSnapshot(name.Trim(), storage_type);
        if (storage_type == SnapshotStorageType.Online)
            await ConsoleKit.Delay(1);
        await CreateSnapshotEntries();
    }

    public void SetInfoText(string text, Color color) => (info_text.Text, info_text.Color) = (text, color);

    public void ResetInfoText() => info_text.Text = "";

    public void OnResetClicked()
    {
        ResetInfoText();
        GameSnapshotController.ResetSavedData();
    }

    public void OnRefreshEntriesClicked()
    {
        ResetInfoText();
        _ = CreateSnapshotEntries();
    }

    public void OnSortByChanged() => Sort();

    public void OnSnapshotDeleted(GameSnapshot snapshot)
    {
        if (snapshot.storage_type != storage_type)
            return;
        SetInfoText($"Deleted '{snapshot.name}' snapshot", ConsoleKit.Green);
        _ = CreateSnapshotEntries();
    }

    public void OnReceivedMessage(GameSnapshotController.Message message) =>
        SetInfoText(message.text, message.GetTextColor());

    protected override void OnCreate()
    {
        sort_parameter_dropdown.Options = [.. Enum.GetNames<SortByParameter>()];
        sort_order_dropdown.Options = [.. Enum.GetNames<SortByOrder>()];
        (sort_parameter_dropdown.Value, sort_order_dropdown.Value) = ((int)SortByParameter.Date, (int)SortByOrder.DSC);
        if (storage_type != SnapshotStorageType.Online || login_screen is null)
            return;
        login_screen.Show();
        GameSnapshotController.FailedCommunicatingWithServerEvent += ShowServerFailure;
        login_screen.LoggedInEvent += BuildList;
        GameSnapshotController.NotAuthenticatedActionEvent += ReopenLogin;
    }

    protected override void OnActivated()
    {
        sort_parameter_dropdown.Changed += Resort;
        sort_order_dropdown.Changed += Resort;
        create_snapshot_popup.ConfirmedEvent += SaveNamed;
        GameSnapshotController.MessageEvent += OnReceivedMessage;
        GameSnapshotController.OnSnapshotDeletedEvent += OnSnapshotDeleted;
        if (storage_type == SnapshotStorageType.Local || GameSnapshotController.HasSessionToken)
            _ = CreateSnapshotEntries();
    }

    protected override void OnDeactivated()
    {
        DestroySnapshotEntries();
        sort_parameter_dropdown.Changed -= Resort;
        sort_order_dropdown.Changed -= Resort;
        create_snapshot_popup.ConfirmedEvent -= SaveNamed;
        GameSnapshotController.MessageEvent -= OnReceivedMessage;
        GameSnapshotController.OnSnapshotDeletedEvent -= OnSnapshotDeleted;
    }

    protected override void OnDestroyed()
    {
        GameSnapshotController.FailedCommunicatingWithServerEvent -= ShowServerFailure;
        GameSnapshotController.NotAuthenticatedActionEvent -= ReopenLogin;
    }

    static int Compare(SavedDataSnapshotEntry a, SavedDataSnapshotEntry b) =>
        string.Compare(a.snapshot?.name, b.snapshot?.name, CultureInfo.CurrentCulture, CompareOptions.None);

    static DateTime Date(SavedDataSnapshotEntry entry) => entry.snapshot?.creation_date ?? default;

    void Resort(int _) => Sort();

    void SaveNamed(string name) => _ = OnSaveSnapshot(name);

    void BuildList() => _ = CreateSnapshotEntries();

    void ShowServerFailure() => SetInfoText("Failed communicating with server.", ConsoleKit.Red);

    /// <summary>A login that the server no longer knows brings the form back, so the developer can log in again.</summary>
    void ReopenLogin(GameSnapshotController.Message message)
    {
        if (login_screen is { Owner.Active: false } form && Owner.IsActive)
            form.Show(message);
    }
}
