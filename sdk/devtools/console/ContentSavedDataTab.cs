namespace Pavu.Sdk.Devtools;

/// <summary>The "Saved Data" tab: a panel of local snapshots and one of the snapshot server's, one shown at a time.</summary>
public sealed class ContentSavedDataTab : Component
{
    public ContentSavedData local { get; set; } = null!;

    public ContentSavedData online { get; set; } = null!;

    public UiImage localButton { get; set; } = null!;

    public UiImage onlineButton { get; set; } = null!;

    [UiAction]
    public void ShowPanel(string storage) => Show(Enum.Parse<SnapshotStorageType>(storage));

    public void Show(SnapshotStorageType storage)
    {
        local.Owner.Active = storage == SnapshotStorageType.Local;
        online.Owner.Active = storage == SnapshotStorageType.Online;
        localButton.Color = storage == SnapshotStorageType.Local ? ConsoleKit.Accent : ConsoleKit.Raised;
        onlineButton.Color = storage == SnapshotStorageType.Online ? ConsoleKit.Accent : ConsoleKit.Raised;
    }

    protected override void OnCreate() => Show(SnapshotStorageType.Local);
}
