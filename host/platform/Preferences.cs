using System.Text.Json;
using System.Threading;

namespace Pavu.Host.Platform;

/// <summary>Texts by key, kept outside the data folder and written only when flushed.</summary>
public static class Preferences
{
    static readonly Dictionary<string, string> values = [];
    static readonly PairsWriter writer = new(Write);
    static string file = "";
    static bool hasChanges;
    static volatile bool hasFailed;

    public static bool Has(string key) => values.ContainsKey(key);

    public static string Get(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    public static void Set(string key, string value)
    {
        hasChanges |= !values.TryGetValue(key, out var old) || old != value;
        values[key] = value;
    }

    public static void Remove(string key) => hasChanges |= values.Remove(key);

    public static void Clear()
    {
        values.Clear();
        hasChanges = true;
    }

    /// <summary>Writes all values in one atomic step. A failure is logged once, and the next flush tries again.</summary>
    /// <remarks>
    /// The values are taken at once and written by a worker, since a write can stall the frame for milliseconds.
    /// </remarks>
    public static void Flush()
    {
        if (!hasChanges && !hasFailed)
            return;
        (hasChanges, hasFailed) = (false, false);
        writer.Write(values, file);
    }

    /// <summary>Blocks until every flush so far is in the file.</summary>
    public static void WaitForWrites() => writer.Drain();

    static void Write(IReadOnlyList<KeyValuePair<string, string?>> pairs, string path)
    {
        using var bytes = new MemoryStream();
        using (var json = new Utf8JsonWriter(bytes))
        {
            json.WriteStartObject();
            foreach (var (key, value) in pairs)
                json.WriteString(key, value);
            json.WriteEndObject();
        }
        try
        {
            SafeFile.Write(path, bytes.ToArray());
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            hasFailed = true;
            if (SafeFile.NoteRefused(path))
                Log.Error($"The preferences could not be written: {exception.Message}");
        }
    }

    internal static void Open(string path)
    {
        WaitForWrites();
        file = path;
        values.Clear();
        if (!File.Exists(path))
            return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var entry in document.RootElement.EnumerateObject())
                values[entry.Name] = entry.Value.ToString();
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidOperationException || SafeFile.IsFileFault(exception))
        {
            Log.Warning($"The preferences could not be read: {exception.Message}");
        }
    }
}
