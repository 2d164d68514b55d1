using System.Text.Json;

namespace Pavu.Host.Animation.Timelines;

/// <summary>A JSON value that knows its file and key, so that every complaint about it can name both.</summary>
sealed class Field
{
    static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    readonly JsonElement value;
    readonly string key;
    OrderedDictionary<string, Field>? members;

    Field(string file, string key, string name, JsonElement value)
    {
        File = file;
        Name = name;
        this.key = key;
        this.value = value;
    }

    public string File { get; }
    public string Name { get; }
    public bool IsNull => value.ValueKind == JsonValueKind.Null;

    public string Text => value.ValueKind == JsonValueKind.String ? value.ToString() : throw Fault("must be a text");

    public bool Flag =>
        value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : throw Fault("must be true or false");

    public float Number =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Fault("must be a number");

    public float Seconds => Number >= 0 ? Number : throw Fault("must not be negative");

    public Field[] Items =>
        value.ValueKind == JsonValueKind.Array
            ? [.. value.EnumerateArray().Select((item, index) => new Field(File, $"{key}[{index}]", Name, item))]
            : throw Fault("must be a list");

    /// <summary>The members in their written order, without those that are null.</summary>
    public IEnumerable<Field> Members => AllMembers.Values.Where(member => !member.IsNull);

    OrderedDictionary<string, Field> AllMembers => members ??= ReadMembers();

    /// <summary>A member; none when it is missing or null.</summary>
    public Field? this[string name] => AllMembers.TryGetValue(name, out var member) && !member.IsNull ? member : null;

    public static Field Parse(string file, string json)
    {
        try
        {
            return new Field(file, "", "", JsonElement.Parse(json, Lenient));
        }
        catch (JsonException fault)
        {
            throw new InvalidDataException($"{file}: line {fault.LineNumber + 1} is not valid JSON.", fault);
        }
    }

    public bool Has(string name) => AllMembers.ContainsKey(name);

    public IEnumerable<Field> MembersOf(string name) => this[name]?.Members ?? [];

    public float[] Numbers(int count) =>
        Items is var items && items.Length == count
            ? Array.ConvertAll(items, item => item.Number)
            : throw Fault($"must be a list of {count} numbers");

    /// <summary>Refuses other members than these, since a misspelt key would otherwise do nothing in silence.</summary>
    public void Allow(params string[] names)
    {
        if (AllMembers.Values.FirstOrDefault(member => !names.Contains(member.Name)) is { } stray)
            throw stray.Fault($"is not one of {string.Join(", ", names)}");
    }

    /// <summary>Lays this value over another: objects merge member by member, anything else replaces.</summary>
    public Field Over(Field below)
    {
        if (value.ValueKind != JsonValueKind.Object || below.value.ValueKind != JsonValueKind.Object)
            return this;

        var merged = new OrderedDictionary<string, Field>(below.AllMembers);
        foreach (var (name, member) in AllMembers)
            merged[name] = merged.TryGetValue(name, out var inherited) ? member.Over(inherited) : member;
        return new Field(File, key, Name, value) { members = merged };
    }

    public InvalidDataException Fault(string complaint) =>
        new(key.Length == 0 ? $"{File}: the file {complaint}." : $"{File}: \"{key}\" {complaint}.");

    OrderedDictionary<string, Field> ReadMembers()
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw Fault("must be an object");

        var read = new OrderedDictionary<string, Field>();
        foreach (var property in value.EnumerateObject())
        {
            var path = key.Length == 0 ? property.Name : $"{key}.{property.Name}";
            var member = new Field(File, path, property.Name, property.Value);
            if (!read.TryAdd(property.Name, member))
                throw member.Fault("is written twice");
        }
        return read;
    }
}
