using System.Text;
using System.Text.Json;

namespace Pavu.Sdk.Core;

/// <summary>One entry of a saved-data file.</summary>
public sealed record SavedDataParserPair(string k, string v);

/// <summary>The content of a saved-data file.</summary>
public sealed record SavedDataParserPairs(List<SavedDataParserPair> pairs)
{
    /// <summary>Throws <see cref="JsonException"/> for a text that is not such a file.</summary>
    /// <remarks>
    /// Read token by token, by hand: a serializer is slow to warm up before the first picture, and a parsed document
    /// borrows buffers of the padded file's size from the shared pool, which then keeps one for each worker that has
    /// checked a save.
    /// </remarks>
    public static SavedDataParserPairs Parse(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException("A saved-data file holds an object.");
            List<SavedDataParserPair> found = [];
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isPairs = reader.ValueTextEquals(nameof(pairs));
                reader.Read();

                // Of a repeated property the last one counts.
                if (isPairs)
                    found = PairsAt(ref reader, bytes);
                else
                    reader.Skip();
            }
            while (reader.Read()) { }
            return new(found);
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

    static List<SavedDataParserPair> PairsAt(ref Utf8JsonReader reader, byte[] bytes)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return [];
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("The pairs of a saved-data file are a list.");
        List<SavedDataParserPair> found = [];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException("A pair of a saved-data file is an object.");
            var (key, value) = ("", "");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name =
                    reader.ValueTextEquals("k") ? 'k'
                    : reader.ValueTextEquals("v") ? 'v'
                    : ' ';
                reader.Read();
                var text = TextAt(ref reader, bytes);
                if (name == 'k')
                    key = text;
                else if (name == 'v')
                    value = text;
            }
            found.Add(new(key, value));
        }
        return found;
    }

    // As a parsed document would tell the value: a text as it reads, null as nothing, anything else as it is written.
    static string TextAt(ref Utf8JsonReader reader, byte[] bytes)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String when !reader.ValueIsEscaped:
                return reader.GetString() ?? "";
            case JsonTokenType.String:
                // Unescaped here rather than by the reader, which would borrow room for a long value from the shared
                // pool, and the worker that checks a save would keep it.
                var unescaped = new byte[reader.ValueSpan.Length];
                return Encoding.UTF8.GetString(unescaped, 0, reader.CopyString(unescaped));
            case JsonTokenType.Null:
                return "";
            case JsonTokenType.True:
                return bool.TrueString;
            case JsonTokenType.False:
                return bool.FalseString;
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                return Encoding.UTF8.GetString(bytes, start, (int)reader.BytesConsumed - start);
            default:
                return Encoding.UTF8.GetString(reader.ValueSpan);
        }
    }
}
