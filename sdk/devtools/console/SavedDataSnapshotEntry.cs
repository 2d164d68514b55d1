using System.Globalization;

namespace Pavu.Sdk.Devtools;

/// <summary>One snapshot's row in a saved-data panel, with load and delete controls.</summary>
public sealed class SavedDataSnapshotEntry : Component
{
    public UiText label { get; set; } = null!;

    public ContentSavedData? content { get; private set; }

    public GameSnapshot? snapshot { get; private set; }

    public ConfirmationDialogPopup? confirmation_popup { get; private set; }

    public static SavedDataSnapshotEntry Build(SceneObject parent)
    {
        var row = ConsoleKit.Node("snapshot", parent, ConsoleKit.Sized(100, ConsoleKit.RowHeight + 8));
        ConsoleKit.Panel(row, ConsoleKit.Raised.WithAlpha(0.55f), 4);
        var text = ConsoleKit.Label(row, "", ConsoleKit.Fill(0, 0, 240, 0), 16, name: "text");
        SavedDataSnapshotEntry? entry = null;
        var load = ConsoleKit.Button(row, "Load", () => entry!.OnClickLoad(), 110, "LoadButton");
        var delete = ConsoleKit.Button(row, "Delete", () => entry!.OnClickDelete(), 110, "DeleteButton");
        (load.Rect.Dock, load.Rect.Offset, load.Rect.Size) = (
            UiDock.Right,
            new(-120, 0),
            new(110, ConsoleKit.RowHeight)
        );
        (delete.Rect.Dock, delete.Rect.Offset, delete.Rect.Size) = (
            UiDock.Right,
            new(-4, 0),
            new(110, ConsoleKit.RowHeight)
        );
        entry = row.Add(new SavedDataSnapshotEntry { label = text });
        return entry;
    }

    public static string GetFormattedLabel(GameSnapshot snapshot) =>
        snapshot.creation_date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
        + " "
        + snapshot.name.Trim('/');

    public SavedDataSnapshotEntry Init(ContentSavedData panel, GameSnapshot? shown)
    {
        (content, snapshot, confirmation_popup) = (panel, shown, panel.GetPopup());
        label.Text = shown is null ? "Failed loading entry. Provided snapshot data is null." : GetFormattedLabel(shown);
        return this;
    }

    public GameSnapshot? GetSnapshot() => snapshot;

    public void OnClickLoad()
    {
        if (snapshot is not null)
            GameSnapshotController.Load(snapshot);
    }

    public void OnClickDelete()
    {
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
