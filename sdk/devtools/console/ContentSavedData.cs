/*
 * Shows the snapshots of one storage type as rows cloned from a template. CreateSnapshotEntries is
 * the single path that fills the list: showing the panel, saving, deleting, refreshing and logging
 * in all lead to it, and it ends in Sort. The rows and most event handlers live only while the
 * panel is active, being set up in OnActivated and dropped in OnDeactivated. An online panel with
 * a login form also listens for login and server events from its creation on, and fetches nothing
 * on activation until a session token exists.
 */
using System.Globalization;

namespace Pavu.Sdk.Devtools;

/// <summary>One list of snapshots, local or on the server, with controls to make, sort, load, delete and reset.</summary>
public sealed class ContentSavedData : Component
{
    /// <summary>
    /// The values double as positions in the dropdown, which Sort casts straight back to this enum,
    /// so they must run from 0 without gaps.
    /// </summary>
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

    /// <summary>
    /// May be null; the panel then skips the whole login set-up in OnCreate.
    /// </summary>
    public LoginForm? login_screen { get; set; }

    public SavedDataSnapshotEntry snapshot_entry { get; set; } = null!;

    /// <summary>
    /// The rows in display order, kept in step with the children of snapshots_group.
    /// </summary>
    public List<SavedDataSnapshotEntry> entries { get; } = [];

    public ConfirmationDialogPopup GetPopup() => popup;

    public async Task CreateSnapshotEntries()
    {
        // The old rows stay visible during this wait. The panel may be destroyed meanwhile, hence
        // the check that follows.
        var snapshots = await GameSnapshotController.GetSnapshots(storage_type);
        if (!Owner.Exists())
            return;
        // Nothing is awaited from here to the sort, so when two refreshes overlap, the later one
        // to finish replaces the rows instead of adding a second set.
        DestroySnapshotEntries();
        foreach (var snapshot in snapshots)
            entries.Add(
                snapshot_entry.Owner.Clone(snapshots_group).Get<SavedDataSnapshotEntry>()!.Init(this, snapshot)
            );
        Sort();
    }

    public void DestroySnapshotEntries()
    {
        entries.Clear();
        ConsoleKit.DestroyChildren(snapshots_group);
    }

    public void Sort()
    {
        // Descending order swaps the arguments of the ascending comparison. A pair of values
        // outside the enums gives null, and the rows then keep their present order.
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
        // Sorting the list does not move the objects on screen. Placing them from index 0 upwards
        // fixes each position before the next row is moved.
        for (var i = 0; i < entries.Count; i++)
            entries[i].Owner.SiblingIndex = i;
    }

    public async Task OnSaveSnapshot(string name)
    {
        ResetInfoText();
        GameSnapshotController.CreateSnapshot(name.Trim(), storage_type);
        // The creation is not awaited, so an online list gets a pause before it is fetched again;
        // without it the server's answer could still lack the new snapshot.
        if (storage_type == SnapshotStorageType.Online)
            await ConsoleKit.Delay(1);
        await CreateSnapshotEntries();
    }

    public void SetInfoText(string text, Color color) => (info_text.Text, info_text.Color) = (text, color);

    public void ResetInfoText() => info_text.Text = "";

    [UiAction]
    public void OnResetClicked()
    {
        ResetInfoText();
        GameSnapshotController.ResetSavedData();
    }

    [UiAction]
    public void OnRefreshEntriesClicked()
    {
        ResetInfoText();
        _ = CreateSnapshotEntries();
    }

    public void OnSortByChanged() => Sort();

    /// <summary>Asks for the name of a new snapshot.</summary>
    [UiAction]
    public void OpenNamePrompt() => create_snapshot_popup.Open();

    public void OnSnapshotDeleted(GameSnapshot snapshot)
    {
        // The event is static and reaches every panel that listens, so deletions from the other
        // storage are ignored.
        if (snapshot.storage_type != storage_type)
            return;
        SetInfoText($"Deleted '{snapshot.name}' snapshot", ConsoleKit.Green);
        _ = CreateSnapshotEntries();
    }

    public void OnReceivedMessage(GameSnapshotController.Message message) =>
        SetInfoText(message.text, message.GetTextColor());

    protected override void OnCreate()
    {
        // GetNames returns the names in order of value, so option 0 is Name and option 1 is Date,
        // matching the casts in Sort. The starting choice, Date with DSC, puts the newest snapshot
        // on top.
        sort_parameter_dropdown.Options = [.. Enum.GetNames<SortByParameter>()];
        sort_order_dropdown.Options = [.. Enum.GetNames<SortByOrder>()];
        (sort_parameter_dropdown.Value, sort_order_dropdown.Value) = ((int)SortByParameter.Date, (int)SortByOrder.DSC);
        // Only an online panel with a login form goes on to show the form and listen for server
        // failures and lost logins.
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
        // Without a session token an online panel stays empty here; BuildList fills it once the
        // form reports a login.
        if (storage_type == SnapshotStorageType.Local || GameSnapshotController.HasSessionToken)
            _ = CreateSnapshotEntries();
    }

    protected override void OnDeactivated()
    {
        // Mirrors OnActivated. A handler left behind would be added again at the next showing and
        // then run twice for each event.
        DestroySnapshotEntries();
        sort_parameter_dropdown.Changed -= Resort;
        sort_order_dropdown.Changed -= Resort;
        create_snapshot_popup.ConfirmedEvent -= SaveNamed;
        GameSnapshotController.MessageEvent -= OnReceivedMessage;
        GameSnapshotController.OnSnapshotDeletedEvent -= OnSnapshotDeleted;
    }

    protected override void OnDestroyed()
    {
        // Static events would otherwise keep a destroyed panel reachable and call into it.
        // Removing a handler that was never added, as on a local panel, does nothing.
        GameSnapshotController.FailedCommunicatingWithServerEvent -= ShowServerFailure;
        GameSnapshotController.NotAuthenticatedActionEvent -= ReopenLogin;
    }

    /// <summary>
    /// Compares by the rules of the current culture and with regard to case. A row without a
    /// snapshot has a null name, which sorts before any other.
    /// </summary>
    static int Compare(SavedDataSnapshotEntry a, SavedDataSnapshotEntry b) =>
        string.Compare(a.snapshot?.name, b.snapshot?.name, CultureInfo.CurrentCulture, CompareOptions.None);

    /// <summary>
    /// A row without a snapshot counts as the earliest possible date: first in ascending order,
    /// last in descending.
    /// </summary>
    static DateTime Date(SavedDataSnapshotEntry entry) => entry.snapshot?.creation_date ?? default;

    /// <summary>
    /// The new value is ignored because Sort reads both dropdowns itself.
    /// </summary>
    void Resort(int _) => Sort();

    void SaveNamed(string name) => _ = OnSaveSnapshot(name);

    void BuildList() => _ = CreateSnapshotEntries();

    void ShowServerFailure() => SetInfoText("Failed communicating with server.", ConsoleKit.Red);

    /// <summary>A login that the server no longer knows brings the form back, so the developer can log in again.</summary>
    void ReopenLogin(GameSnapshotController.Message message)
    {
        // Shows the form only if it is closed and this panel is in sight, so repeated refusals do
        // not reopen a form in use.
        if (login_screen is { Owner.Active: false } form && Owner.IsActive)
            form.Show(message);
    }
}
