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
    static readonly PairsWriter saves = new(static (pairs, folder) => Write(GenerateJSON(pairs), folder));
    static bool drainsAtExit;
    static int error_counter;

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

    /// <summary>The pairs of the first file that can be read; none when no file can.</summary>
    internal static Dictionary<string, string?> GetSavedData() =>
        Names.Select(ReadSavedData).FirstOrDefault(file => file is not null)?.ToDictionary() ?? [];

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

    static void Write(string text, string folder)
    {
        var main = Path.Combine(folder, SavedData.SAVED_DATA_FILE);
        var temporary = Path.Combine(folder, SavedData.SAVED_DATA_FILE_TEMP);
        var bytes = Encoding.UTF8.GetBytes(AddPadding(text));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, bytes);
            if (!IsJsonFileValid(temporary))
                return;
            if (File.Exists(main))
                File.Replace(temporary, main, Path.Combine(folder, SavedData.SAVED_DATA_FILE_BACKUP));
            else
                SafeFile.Write(main, bytes);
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
    static void SendError(string message)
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
