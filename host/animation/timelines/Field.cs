using System.Text.Json;

namespace Pavu.Host.Animation.Timelines;

/// <summary>A JSON value that knows its file and key, so that every complaint about it can name both.</summary>
sealed class Field
{
    readonly ContentJson value;
    readonly string key;
    OrderedDictionary<string, Field>? members;

    Field(string file, string key, string name, ContentJson value)
    {
        File = file;
        Name = name;
        this.key = key;
        this.value = value;
    }

    public string File { get; }
    public string Name { get; }
    public bool IsNull => value.Kind == JsonValueKind.Null;

    public string Text => value.Text ?? throw Fault("must be a text");

    public bool Flag =>
        value.Kind is JsonValueKind.True or JsonValueKind.False
            ? value.Kind == JsonValueKind.True
            : throw Fault("must be true or false");

    public float Number =>
        value.TryGetSingle(out var number) && float.IsFinite(number) ? number : throw Fault("must be a number");

    public float Seconds => Number >= 0 ? Number : throw Fault("must not be negative");

    public Field[] Items
    {
        get
        {
            if (value.Kind != JsonValueKind.Array)
                throw Fault("must be a list");

            // Made at its length: an array made from a sequence of unknown length borrows from the shared pool, which
            // keeps what it lent with each loading worker.
            var items = new Field[value.Items.Count];
            for (var index = 0; index < items.Length; index++)
                items[index] = new Field(File, $"{key}[{index}]", Name, value.Items[index]);
            return items;
        }
    }

    /// <summary>The members in their written order, without those that are null.</summary>
    /// <remarks>A list, so that arrays made from it know their length, for the reason that the items do.</remarks>
    public List<Field> Members
    {
        get
        {
            List<Field> present = new(AllMembers.Count);
            foreach (var member in AllMembers.Values)
                if (!member.IsNull)
                    present.Add(member);
            return present;
        }
    }

    OrderedDictionary<string, Field> AllMembers => members ??= ReadMembers();

    /// <summary>A member; none when it is missing or null.</summary>
    public Field? this[string name] => AllMembers.TryGetValue(name, out var member) && !member.IsNull ? member : null;

    public static Field Parse(string file, string json)
    {
        try
        {
            return new Field(file, "", "", ContentJson.Parse(json));
        }
        catch (JsonException fault)
        {
            var where = fault.LineNumber is { } line ? $"line {line + 1}" : "the file";
            throw new InvalidDataException($"{file}: {where} is not valid JSON.", fault);
        }
    }

    public bool Has(string name) => AllMembers.ContainsKey(name);

    public List<Field> MembersOf(string name) => this[name]?.Members ?? [];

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
        if (value.Kind != JsonValueKind.Object || below.value.Kind != JsonValueKind.Object)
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
        if (value.Kind != JsonValueKind.Object)
            throw Fault("must be an object");

        var read = new OrderedDictionary<string, Field>();
        foreach (var (name, content) in value.Members)
        {
            var path = key.Length == 0 ? name : $"{key}.{name}";
            var member = new Field(File, path, name, content);
            if (!read.TryAdd(name, member))
                throw member.Fault("is written twice");
        }
        return read;
    }
}
