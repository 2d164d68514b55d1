/*
 * Shows one saved-data snapshot and passes the row's clicks on to GameSnapshotController. Init
 * must run first, since it sets the label, the snapshot and the panel's pop-up that the click
 * handlers use. A load starts at once, while a delete goes through the pop-up.
 */
using System.Globalization;

namespace Pavu.Sdk.Devtools;

/// <summary>One snapshot's row in a saved-data panel, with load and delete controls.</summary>
public sealed class SavedDataSnapshotEntry : Component
{
    public UiText label { get; set; } = null!;

    public ContentSavedData? content { get; private set; }

    public GameSnapshot? snapshot { get; private set; }

    public ConfirmationDialogPopup? confirmation_popup { get; private set; }

    /// <summary>
    /// Only slashes at the ends of the name go: "/a/b/" becomes "a/b".
    /// </summary>
    public static string GetFormattedLabel(GameSnapshot snapshot) =>
        snapshot.creation_date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
        + " "
        + snapshot.name.Trim('/');

    public SavedDataSnapshotEntry Init(ContentSavedData panel, GameSnapshot? shown)
    {
        (content, snapshot, confirmation_popup) = (panel, shown, panel.GetPopup());
        // A null snapshot still gets a row, but both click handlers then do nothing.
        label.Text = shown is null ? "Failed loading entry. Provided snapshot data is null." : GetFormattedLabel(shown);
        return this;
    }

    public GameSnapshot? GetSnapshot() => snapshot;

    [UiAction]
    public void OnClickLoad()
    {
        if (snapshot is not null)
            GameSnapshotController.Load(snapshot);
    }

    [UiAction]
    public void OnClickDelete()
    {
        // The callback captures this local, so a later Init cannot change which snapshot is
        // removed.
        if (snapshot is not { } shown)
            return;
        confirmation_popup?.Present(
            $"Delete '{shown.name}' snapshot?",
            "Cancel",
            "Delete",
            null,
            () => GameSnapshotController.RemoveSnapshot(shown)
        );
    }
}
