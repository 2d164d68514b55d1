namespace Pavu.Sdk.Devtools;

/// <summary>The "Saved Data" tab: a panel of local snapshots and one of the snapshot server's, one shown at a time.</summary>
public sealed class ContentSavedDataTab : Component
{
    public ContentSavedData local { get; set; } = null!;

    public ContentSavedData online { get; set; } = null!;

    UiImage localButton = null!;
    UiImage onlineButton = null!;

    public static ContentSavedDataTab Build(SceneObject tab)
    {
        var bar = ConsoleKit.Bar(tab, "panels");
        (bar.Get<UiRect>()!.Dock, bar.Get<UiRect>()!.Size) = (UiDock.TopEdge, new(0, ConsoleKit.RowHeight));
        var local = ContentSavedData.Build(tab, SnapshotStorageType.Local);
        var online = ContentSavedData.Build(tab, SnapshotStorageType.Online);
        ContentSavedDataTab? savedData = null;
        var localButton = ConsoleKit.Button(
            bar,
            "Local",
            () => savedData!.Show(SnapshotStorageType.Local),
            150,
            "LocalPanel"
        );
        var onlineButton = ConsoleKit.Button(
            bar,
            "Online",
            () => savedData!.Show(SnapshotStorageType.Online),
            150,
            "OnlinePanel"
        );
        savedData = tab.Add(
            new ContentSavedDataTab
            {
                local = local,
                online = online,
                localButton = localButton.Get<UiImage>()!,
                onlineButton = onlineButton.Get<UiImage>()!,
            }
        );
        savedData.Show(SnapshotStorageType.Local);
        return savedData;
    }

    public void Show(SnapshotStorageType storage)
    {
        local.Owner.Active = storage == SnapshotStorageType.Local;
        online.Owner.Active = storage == SnapshotStorageType.Online;
        localButton.Color = storage == SnapshotStorageType.Local ? ConsoleKit.Accent : ConsoleKit.Raised;
        onlineButton.Color = storage == SnapshotStorageType.Online ? ConsoleKit.Accent : ConsoleKit.Raised;
    }
}
