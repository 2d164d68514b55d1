using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>Makes, lists, loads and removes snapshots of everything in the data folder, and resets the saved data.</summary>
/// <remarks>
/// The local side works in folders under "game_snapshots"; the online side, in the other part of this class, on the
/// snapshot server. Progress and results go to the console as messages. A snapshot is built beside its old copy and
/// swapped in only when complete, and a load copies or unpacks aside first and then swaps the player's files out, so a
/// failure never costs the player's data.
/// </remarks>
public static partial class GameSnapshotController
{
    public const string FOLDER_NAME_GAME_SNAPSHOTS = "game_snapshots";

    /// <summary>Never snapshotted, cleared or restored; tested against the path inside the data folder, with "/".</summary>
    public static readonly string[] files_exclude_paths =
    [
        "game_snapshots",
        "app_config",
        "cache/",
        "host_runtime/",
        "GoogleService-Info",
        "vungle_cache/",
        "no_backup/",
        ".DS_Store",
    ];

    const string BuildingPrefix = ".building-";

    public static event Action? FailedCommunicatingWithServerEvent;

    public static event Action<Message>? NotAuthenticatedActionEvent;

    public static event Action<Message>? MessageEvent;

    public static event Action<GameSnapshot>? OnSnapshotDeletedEvent;

    public static Message not_authenticated_message => new("Not authenticated", Message.Type.Error);

    public static string snapshots_folder_path => Application.DataFolder + "/" + FOLDER_NAME_GAME_SNAPSHOTS;

    public static void CreateSnapshot(string name, SnapshotStorageType storage)
    {
        if (storage == SnapshotStorageType.Local)
            CreateSnapshotLocal(name);
        else if (storage == SnapshotStorageType.Online)
            Watch(CreateSnapshotOnline(name));
    }

    public static void Load(GameSnapshot snapshot)
    {
        if (snapshot.storage_type == SnapshotStorageType.Local)
            LoadLocal(snapshot);
        else
            Watch(LoadOnline(snapshot));
    }

    public static void RemoveSnapshot(GameSnapshot snapshot)
    {
        if (snapshot.storage_type == SnapshotStorageType.Local)
            RemoveSnapshotLocal(snapshot);
        else
            Watch(RemoveSnapshotOnline(snapshot));
    }

    public static Task<IReadOnlyList<GameSnapshot>> GetSnapshots(SnapshotStorageType storage) =>
        storage switch
        {
            SnapshotStorageType.Local => Task.FromResult(GetLocalSnapshots()),
            SnapshotStorageType.Online => GetOnlineSnapshots(),
            _ => Task.FromResult<IReadOnlyList<GameSnapshot>>([]),
        };

    /// <summary>Wipes everything that a fresh install would not have, the excluded paths and the snapshots aside.</summary>
    public static void ResetSavedData()
    {
        Settle();
        SavedData.Clear();
        ClearCachedFiles();
        Send(new("Saved data resetted", Message.Type.Success));
    }

    /// <summary>A name that stands for one folder and one file name, in a path and in a header.</summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name.Trim() is not ("." or "..")
        && !name.Any(static letter => char.IsControl(letter) || CreateSnapshotPopup.invalid_chars.Contains(letter));

    /// <summary>Whether a path inside the data folder is never snapshotted; a folder's path ends in "/".</summary>
    public static bool IsExcluded(string relativePath)
    {
        foreach (var excluded in files_exclude_paths)
        {
            if (relativePath.Contains(excluded, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>Every file and folder of the data folder that a snapshot holds, each folder before its contents.</summary>
    public static List<string> GetCachedFiles()
    {
        var found = new List<string>();
        Collect(Application.DataFolder, found);
        return found;
    }

    public static string GetFileSnapshotLocation(string name, string originalPath) =>
        snapshots_folder_path + "/" + name + "/" + Relative(Application.DataFolder, originalPath);

    public static string GetFileOriginalLocation(string name, string snapshotPath) =>
        Application.DataFolder + "/" + Relative(snapshots_folder_path + "/" + name, snapshotPath);

    public static List<string> GetSnapshotFiles(string name)
    {
        var folder = snapshots_folder_path + "/" + name;
        return Directory.Exists(folder)
            ? [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Select(Slashed)]
            : [];
    }

    public static void CreateSnapshotLocal(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            PavuLogger.LogWarning("GameSnapshotController::CreateSnapshotLocal Empty game snapshot name provided");
            return;
        }
        if (!IsValidName(name))
        {
            PavuLogger.LogWarning("GameSnapshotController::CreateSnapshotLocal Invalid game snapshot name provided");
            return;
        }
        Settle();
        var target = snapshots_folder_path + "/" + name;
        var building = snapshots_folder_path + "/" + BuildingPrefix + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(building);
            CreateLocalSnapshotFiles(building);
            RemoveEmptyDirectories(building);
            Swap(building, target);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            PavuLogger.LogError(
                $"GameSnapshotController::CreateSnapshotLocal, Failed creating '{name}': {exception.Message}"
            );
            Send(new($"Failed creating '{name}' snapshot. Check console for details.", Message.Type.Error));
            TryDelete(building);
        }
    }

    /// <summary>Copies every cached path into a folder that will become the snapshot.</summary>
    public static void CreateLocalSnapshotFiles(string snapshotFolder)
    {
        foreach (var path in GetCachedFiles())
        {
            var copy = snapshotFolder + "/" + Relative(Application.DataFolder, path);
            if (Directory.Exists(path))
                Directory.CreateDirectory(copy);
            else
                File.Copy(path, copy, overwrite: false);
        }
    }

    public static void RemoveEmptyDirectories(string folder)
    {
        foreach (var child in Directory.GetDirectories(folder))
        {
            RemoveEmptyDirectories(child);
            if (!Directory.EnumerateFileSystemEntries(child).Any())
                Directory.Delete(child);
        }
    }

    public static void ClearCachedFiles()
    {
        foreach (var path in GetCachedFiles())
        {
            if (File.Exists(path))
                File.Delete(path);
        }
    }

    /// <summary>Copies the snapshot aside, then puts it in place of the player's files; until it is whole there, the
    /// player's data stay as they are.</summary>
    public static void LoadLocal(GameSnapshot snapshot)
    {
        if (!Directory.Exists(snapshot.path))
        {
            var text = $"Failed loading '{snapshot.name}' snapshot. Path doesn't exist.";
            PavuLogger.LogWarning(text);
            Send(new(text, Message.Type.Warning));
            return;
        }
        var staging = Application.PrivateFolder + "/snapshot_load_" + Guid.NewGuid().ToString("N");
        try
        {
            foreach (var path in GetSnapshotFiles(snapshot.name))
            {
                var relative = Relative(snapshots_folder_path + "/" + snapshot.name, path);
                if (!File.Exists(path) || IsExcluded(relative))
                    continue;
                var copy = staging + "/" + relative;
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(path, copy);
            }
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            TryDelete(staging);
            FailLoading(snapshot.name, exception);
            return;
        }
        try
        {
            if (PutInPlace(snapshot.name, staging))
                Send(new($"Loaded '{snapshot.name}'", Message.Type.Success));
        }
        finally
        {
            TryDelete(staging);
        }
    }

    public static void RemoveSnapshotLocal(GameSnapshot snapshot)
    {
        try
        {
            Directory.Delete(snapshot.path, recursive: true);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            PavuLogger.Log(
                "GameSnapshotController:RemoveSnapshot, Failed removing snapshot directory. Reason: "
                    + exception.Message
            );
            Send(new("Failed removing snapshot directory. Check console for details.", Message.Type.Error));
            return;
        }
        OnSnapshotDeletedEvent?.Invoke(snapshot);
    }

    public static IReadOnlyList<GameSnapshot> GetLocalSnapshots()
    {
        try
        {
            if (!Directory.Exists(snapshots_folder_path))
                return [];
            return
            [
                .. new DirectoryInfo(snapshots_folder_path)
                    .EnumerateDirectories()
                    .Where(static folder => !folder.Name.StartsWith(BuildingPrefix, StringComparison.Ordinal))
                    .Select(static folder => new GameSnapshot(
                        SnapshotStorageType.Local,
                        folder.CreationTime,
                        folder.Name,
                        Slashed(folder.FullName)
                    )),
            ];
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            return [];
        }
    }

    public static GameSnapshot? GetLocalSnapshot(string name)
    {
        try
        {
            var folder = snapshots_folder_path + "/" + name.TrimEnd('/');
            if (!IsValidName(name.TrimEnd('/')) || !Directory.Exists(folder))
                return null;
            var info = new DirectoryInfo(folder);
            return new(SnapshotStorageType.Local, info.CreationTime, info.Name, Slashed(info.FullName));
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            return null;
        }
    }

    /// <summary>Replaces the player's files with a snapshot that stands whole in a folder of its own, leaving out what a
    /// snapshot never holds; answers whether it did.</summary>
    /// <remarks>
    /// The player's files are moved aside rather than deleted, and the snapshot's moved in, both within the app's own
    /// folder; if any move fails, the snapshot's files are taken out again and the player's put back, so the player
    /// keeps exactly what was there.
    /// </remarks>
    static bool PutInPlace(string name, string staging)
    {
        Settle();
        var aside = Application.PrivateFolder + "/snapshot_previous_" + Guid.NewGuid().ToString("N");
        List<string> movedOut = [],
            movedIn = [];
        var cleared = false;
        try
        {
            foreach (var path in GetCachedFiles())
            {
                if (!File.Exists(path))
                    continue;
                var relative = Relative(Application.DataFolder, path);
                Move(path, aside + "/" + relative);
                movedOut.Add(relative);
            }
            // The files are aside by now, so this empties the preferences and what is held in memory.
            SavedData.Clear();
            cleared = true;
            foreach (var file in Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories))
            {
                var relative = Relative(staging, file);
                if (IsExcluded(relative))
                    continue;
                Move(file, Application.DataFolder + "/" + relative);
                movedIn.Add(relative);
            }
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            var restored = PutBack(aside, movedOut, movedIn);
            if (cleared)
                SavedData.Init();
            if (restored)
                TryDelete(aside);
            FailLoading(name, exception);
            return false;
        }
        Send(new("Saved data resetted", Message.Type.Success));
        SavedData.Init();
        TryDelete(aside);
        return true;
    }

    /// <summary>Undoes a load that failed half-way; answers whether every file of the player's is back.</summary>
    static bool PutBack(string aside, List<string> movedOut, List<string> movedIn)
    {
        try
        {
            foreach (var relative in movedIn)
                File.Delete(Application.DataFolder + "/" + relative);
            foreach (var relative in movedOut)
                Move(aside + "/" + relative, Application.DataFolder + "/" + relative);
            return true;
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            // What could not go back stays aside, for a developer to find.
            PavuLogger.LogError($"GameSnapshotController: the saved data stay in {aside}: {exception.Message}");
            return false;
        }
    }

    static void Move(string from, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Move(from, to);
    }

    static void FailLoading(string name, Exception exception)
    {
        PavuLogger.LogError($"GameSnapshotController: Failed loading '{name}': {exception.Message}");
        Send(new($"Failed loading '{name}' snapshot. Check console for details.", Message.Type.Error));
    }

    /// <summary>Puts what the game has in memory into the files before they are copied, cleared or replaced.</summary>
    static void Settle()
    {
        if (SavedData.initialized)
            SavedData.Save();
        SavedData.WaitForWrites();
    }

    /// <summary>A server operation goes on after the call; a fault in it is logged rather than lost.</summary>
    static void Watch(Task operation) =>
        operation.ContinueWith(
            static ended => Log.Exception(ended.Exception!.InnerException ?? ended.Exception),
            System.Threading.CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default
        );

    static void Send(Message message) => MessageEvent?.Invoke(message);

    static void RaiseNotAuthenticated() => NotAuthenticatedActionEvent?.Invoke(not_authenticated_message);

    static void RaiseFailedCommunicating() => FailedCommunicatingWithServerEvent?.Invoke();

    static void Collect(string folder, List<string> found)
    {
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
        {
            var path = Slashed(entry.FullName);
            var isFolder = entry is DirectoryInfo;
            if (IsExcluded(Relative(Application.DataFolder, path) + (isFolder ? "/" : "")))
                continue;
            found.Add(path);
            if (isFolder)
                Collect(path, found);
        }
    }

    /// <summary>Moves the new copy into place and only then lets the old one go.</summary>
    static void Swap(string building, string target)
    {
        if (!Directory.Exists(target))
        {
            Directory.Move(building, target);
            return;
        }
        var old = snapshots_folder_path + "/" + BuildingPrefix + Guid.NewGuid().ToString("N");
        Directory.Move(target, old);
        Directory.Move(building, target);
        TryDelete(old);
    }

    static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            PavuLogger.LogWarning($"GameSnapshotController: could not remove {folder}: {exception.Message}");
        }
    }

    static string Slashed(string path) => path.Replace('\\', '/');

    static string Relative(string folder, string path) => Slashed(path)[folder.Length..].TrimStart('/');

    /// <summary>A line for the console, coloured by its type.</summary>
    public readonly record struct Message(string text, Message.Type type)
    {
        public enum Type
        {
            Info = 0,
            Success = 1,
            Warning = 2,
            Error = 3,
        }

        public Color GetTextColor() =>
            type switch
            {
                Type.Success => ConsoleKit.Green,
                Type.Warning => ConsoleKit.Yellow,
                Type.Error => ConsoleKit.Red,
                _ => Color.White,
            };
    }
}
