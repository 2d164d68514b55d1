using System.Text;
using System.Text.Json;
using System.Threading;

namespace Pavu.Sdk.Core;

/// <summary>The three files of the saved data, written so that one of them is always whole.</summary>
public static class SavedDataFiles
{
    const int PaddedLength = 100_000;
    const int ERROR_LIMIT = 5;

    /// <summary>In the order in which they are trusted.</summary>
    static readonly string[] Names =
    [
        SavedData.SAVED_DATA_FILE,
        SavedData.SAVED_DATA_FILE_TEMP,
        SavedData.SAVED_DATA_FILE_BACKUP,
    ];

    static FileQueue pending_saves = new();
    static readonly PairsWriter saves = new(static (pairs, folder) => Write(GenerateJSON(pairs), folder, mendsCopies));
    static bool drainsAtExit;
    static int error_counter;

    // Set by a start that found a copy damaged or had to look past the main file; the next save of the store clears it.
    static volatile bool mendsCopies;

    public static string GenerateJSON(IEnumerable<KeyValuePair<string, string?>> values)
    {
        var json = new StringBuilder("{\n\t\"pairs\":[");
        var separator = "";
        foreach (var (key, value) in values)
        {
            json.Append(separator).Append("\n\t\t{\n\t\t\t\"k\":\"").AppendEscaped(key);
            json.Append("\",\n\t\t\t\"v\":\"").AppendEscaped(value).Append("\"\n\t\t}");
            separator = ",";
        }
        return json.Append("\n\t]\n}").ToString();
    }

    public static string AddPadding(string text) =>
        text.Length < PaddedLength ? (text + "\n").PadRight(PaddedLength) : text;

    internal static void WaitForWrites()
    {
        saves.Drain();
        pending_saves.Drain();
    }

    internal static void ResetErrorCounter() => error_counter = 0;

    /// <summary>The name and pairs of the first of the named files that can be read and holds a player; null when none does.</summary>
    /// <remarks>A file that parses but holds no player is as damaged as one that does not parse: it is told, and passed over.</remarks>
    internal static (string Name, Dictionary<string, string?> Pairs)? GetSavedData(params ReadOnlySpan<string> names)
    {
        foreach (var name in names)
        {
            if (ReadSavedData(name) is not { } file)
                continue;
            var pairs = file.ToDictionary();
            if (SavedData.HoldsPlayer(pairs.GetValueOrDefault(nameof(SavedData.player_id))))
                return (name, pairs);
            SendError($"SavedData::GetSavedData: {Path.Combine(Application.DataFolder, name)} holds no player");
        }
        return null;
    }

    internal static bool AnyExists() => Names.Any(name => File.Exists(Path.Combine(Application.DataFolder, name)));

    /// <summary>Has the next save of the store write every file, not only the main one and its backup.</summary>
    internal static void MendEveryCopy() => mendsCopies = true;

    internal static void SaveToFile(string text, string folder) =>
        pending_saves.AddTaskToList(SavedData.SAVED_DATA_FILE, () => Write(text, folder));

    /// <summary>Queues the store's file from a copy of its pairs; the text is made on a worker, not in the frame.</summary>
    internal static void SaveToFile(IReadOnlyDictionary<string, string?> pairs, string folder)
    {
        if (!drainsAtExit)
            Application.Exiting += saves.Drain;
        drainsAtExit = true;
        if (pairs is Dictionary<string, string?> store)
            saves.Write(store, folder);
        else
            saves.Write(pairs, folder);
    }

    internal static void Delete()
    {
        WaitForWrites();
        foreach (var name in Names)
        {
            var path = Path.Combine(Application.DataFolder, name);
            if (!File.Exists(path))
                continue;
            PavuLogger.Log("Data cleared from " + name);
            File.Delete(path);
        }
    }

    static SavedDataParserPairs? ReadSavedData(string name)
    {
        var path = Path.Combine(Application.DataFolder, name);
        return File.Exists(path) ? Read(path, $"SavedData::GetSavedData: Failed To read {path} ") : null;
    }

    static bool IsJsonFileValid(string path)
    {
        if (File.Exists(path))
            return Read(path, "SavedData::IsJsonFileValid: ") is not null;
        SendError("SavedData::IsJsonFileValid: saved data doesn't exists");
        return false;
    }

    static SavedDataParserPairs? Read(string path, string complaint)
    {
        try
        {
            return SavedDataParserPairs.Parse(File.ReadAllText(path));
        }
        catch (Exception exception) when (exception is JsonException || SafeFile.IsFileFault(exception))
        {
            SendError(complaint + exception.Message);
            return null;
        }
    }

    static void Write(string text, string folder, bool mendsEveryCopy = false)
    {
        var main = Path.Combine(folder, SavedData.SAVED_DATA_FILE);
        var temporary = Path.Combine(folder, SavedData.SAVED_DATA_FILE_TEMP);
        var backup = Path.Combine(folder, SavedData.SAVED_DATA_FILE_BACKUP);
        var bytes = Encoding.UTF8.GetBytes(AddPadding(text));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, bytes);
            if (!IsJsonFileValid(temporary))
                return;
            if (mendsEveryCopy)
            {
                // Replacing would keep the damaged or stale main file as the backup. The temporary file stays, whole,
                // so a kill between the two writes still finds this text before any older one.
                SafeFile.Write(backup, bytes);
                SafeFile.Write(main, bytes);
                mendsCopies = false;
            }
            else if (File.Exists(main))
            {
                File.Replace(temporary, main, backup);
            }
            else
            {
                SafeFile.Write(main, bytes);
            }
            SafeFile.NoteWritten(main);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            // The store keeps every value, so the next save after the disk has room again writes them all.
            if (SafeFile.NoteRefused(main))
                PavuLogger.LogError($"SavedData::SaveToFile: Failed to write {main} {exception.Message}");
        }
    }

    /// <summary>Logs a fault, and tells the publisher of the first few.</summary>
    internal static void SendError(string message)
    {
        // A damaged file is told as a warning: the game goes on with the next file, but it is worth seeing.
        PavuLogger.LogWarning(message);
        if (Interlocked.Increment(ref error_counter) > ERROR_LIMIT)
            return;
        WebCall.Get(
            $"{BuildSettings.Get("ApiHost").TrimEnd('/')}/v3/insert/temp_event?title=test"
                + $"&bundle_id={Uri.EscapeDataString(SystemUtils.GetBundleID())}"
                + $"&param1=saved_data_error_v2&param2=error_message&event_data={Uri.EscapeDataString(message)}"
        );
    }
}
