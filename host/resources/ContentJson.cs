using System.Text;
using System.Text.Json;

namespace Pavu.Host.Resources;

/// <summary>A value of a content file's JSON, read whole, with comments and trailing commas allowed.</summary>
/// <remarks>
/// Read token by token: a parsed document borrows buffers of the file's size from the shared pool, and the pool keeps
/// some with each loading worker that has read a file, which adds up as the thread pool brings new workers.
/// </remarks>
public sealed class ContentJson
{
    static readonly JsonReaderOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    static readonly ContentJson Null = new(JsonValueKind.Null);
    static readonly ContentJson True = new(JsonValueKind.True);
    static readonly ContentJson False = new(JsonValueKind.False);

    readonly float single;
    readonly bool isSingle;

    ContentJson(JsonValueKind kind) => Kind = kind;

    ContentJson(string text)
        : this(JsonValueKind.String) => Text = text;

    ContentJson(float single, bool isSingle)
        : this(JsonValueKind.Number) => (this.single, this.isSingle) = (single, isSingle);

    ContentJson(List<ContentJson> items)
        : this(JsonValueKind.Array) => Items = items;

    ContentJson(List<KeyValuePair<string, ContentJson>> members)
        : this(JsonValueKind.Object) => Members = members;

    public JsonValueKind Kind { get; }

    /// <summary>A text as it reads, its escapes undone; null for any other kind.</summary>
    public string? Text { get; }

    /// <summary>Empty but for a list.</summary>
    public IReadOnlyList<ContentJson> Items { get; } = [];

    /// <summary>The members of an object as written, a repeated name repeated; empty but for an object.</summary>
    public IReadOnlyList<KeyValuePair<string, ContentJson>> Members { get; } = [];

    /// <summary>Throws <see cref="JsonException"/>, with the line when it can tell one, for a text that is not JSON.</summary>
    public static ContentJson Parse(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), Lenient);
        try
        {
            reader.Read();
            var root = ValueAt(ref reader);
            while (reader.Read()) { }
            return root;
        }
        catch (InvalidOperationException exception)
        {
            throw new JsonException(exception.Message, exception);
        }
    }

    /// <summary>The number as a single, when it is one that a single can hold.</summary>
    public bool TryGetSingle(out float number)
    {
        number = single;
        return isSingle;
    }

    static ContentJson ValueAt(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                List<KeyValuePair<string, ContentJson>> members = [];
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var name = reader.GetString()!;
                    reader.Read();
                    members.Add(new(name, ValueAt(ref reader)));
                }
                return new(members);
            case JsonTokenType.StartArray:
                List<ContentJson> items = [];
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    items.Add(ValueAt(ref reader));
                return new(items);
            case JsonTokenType.String:
                return new(reader.GetString()!);
            case JsonTokenType.Number:
                var isSingle = reader.TryGetSingle(out var number);
                return new(number, isSingle);
            case JsonTokenType.True:
                return True;
            case JsonTokenType.False:
                return False;
            default:
                return Null;
        }
    }
}
