namespace Pavu.Sdk.Devtools;

/// <summary>Where a snapshot is kept.</summary>
public enum SnapshotStorageType
{
    Local = 0,
    Online = 1,
}

/// <summary>One copy of all saved data: a local folder, or a file on the snapshot server.</summary>
/// <param name="path">The full folder path of a local snapshot, or the download address of an online one.</param>
public sealed record GameSnapshot(SnapshotStorageType storage_type, DateTime creation_date, string name, string path);
