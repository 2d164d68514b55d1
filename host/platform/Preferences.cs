using System.Globalization;
using System.Text;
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

    /// <summary>A copy of the keys, so that values may be removed while they are gone through.</summary>
    public static string[] Keys() => [.. values.Keys];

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

    // The text is made by hand: a JSON writer escapes a long value in a buffer borrowed from the shared pool, which
    // each worker that has written the preferences would then keep.
    static void Write(IReadOnlyList<KeyValuePair<string, string?>> pairs, string path)
    {
        var json = new StringBuilder("{");
        var separator = "";
        foreach (var (key, value) in pairs)
        {
            AppendQuoted(json.Append(separator), key).Append(':');
            AppendQuoted(json, value ?? "");
            separator = ",";
        }
        var bytes = Encoding.UTF8.GetBytes(json.Append('}').ToString());
        try
        {
            SafeFile.Write(path, bytes);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            hasFailed = true;
            if (SafeFile.NoteRefused(path))
                Log.Error($"The preferences could not be written: {exception.Message}");
        }
    }

    static StringBuilder AppendQuoted(StringBuilder json, string text)
    {
        json.Append('"');
        foreach (var letter in text)
        {
            _ = letter switch
            {
                '\\' or '"' => json.Append('\\').Append(letter),
                '\n' => json.Append("\\n"),
                '\r' => json.Append("\\r"),
                '\t' => json.Append("\\t"),
                < ' ' => json.Append("\\u").Append(((int)letter).ToString("x4", CultureInfo.InvariantCulture)),
                _ => json.Append(letter),
            };
        }
        return json.Append('"');
    }

    /// <summary>Why the file could not be read when storage was opened, or null when it was read or missing.</summary>
    /// <remarks>
    /// Kept rather than logged, since storage is opened before the log has its output; the saved data tells it when it
    /// starts, which is when the values are first relied on.
    /// </remarks>
    public static string? ReadFault { get; private set; }

    internal static void Open(string path)
    {
        WaitForWrites();
        file = path;
        values.Clear();
        ReadFault = null;
        if (!File.Exists(path))
            return;
        try
        {
            // A byte order mark is allowed, as the saved files allow it.
            var bytes = File.ReadAllBytes(path).AsMemory();
            if (bytes.Span.StartsWith(Encoding.UTF8.Preamble))
                bytes = bytes[Encoding.UTF8.Preamble.Length..];
            using var document = JsonDocument.Parse(bytes);
            foreach (var entry in document.RootElement.EnumerateObject())
                values[entry.Name] = entry.Value.ToString();
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidOperationException || SafeFile.IsFileFault(exception))
        {
            values.Clear();
            ReadFault = $"The preferences {path} could not be read: {exception.Message}";
        }
    }
}
