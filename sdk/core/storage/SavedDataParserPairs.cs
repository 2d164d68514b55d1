using System.Text.Json;

namespace Pavu.Sdk.Core;

/// <summary>One entry of a saved-data file.</summary>
public sealed record SavedDataParserPair(string k, string v);

/// <summary>The content of a saved-data file.</summary>
public sealed record SavedDataParserPairs(List<SavedDataParserPair> pairs)
{
    /// <summary>Throws <see cref="JsonException"/> for a text that is not such a file.</summary>
    public static SavedDataParserPairs Parse(string text)
    {
        // By hand, since this runs before the first picture and a serializer is slow to warm up.
        using var document = JsonDocument.Parse(text);
        try
        {
            return
                document.RootElement.TryGetProperty(nameof(pairs), out var list) && list.ValueKind != JsonValueKind.Null
                ? new([
                    .. list.EnumerateArray()
                        .Select(entry => new SavedDataParserPair(TextOf(entry, "k"), TextOf(entry, "v"))),
                ])
                : new([]);
        }
        catch (InvalidOperationException exception)
        {
            throw new JsonException(exception.Message, exception);
        }
    }

    /// <summary>Of a repeated key the last value counts.</summary>
    public Dictionary<string, string?> ToDictionary()
    {
        Dictionary<string, string?> values = [];
        foreach (var (key, value) in pairs)
            values[key] = value;
        return values;
    }

    static string TextOf(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) ? value.ToString() : "";
}
