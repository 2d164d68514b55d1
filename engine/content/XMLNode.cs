namespace Pavu.Engine.Content;

/// <summary>One element of a content description, or the nameless root that holds its top-level elements.</summary>
public sealed class XMLNode : IShared
{
    public string? name;

    /// <summary>The text before the first child; null for an element that closes itself.</summary>
    public string? value;

    public readonly List<XMLNode> children = [];

    /// <summary>The attributes in the order of reading. Entity references stay as they were written.</summary>
    public readonly OrderedDictionary<string, string> parameters = [];

    public XMLNode? parent;

    /// <summary>Appends the text's top-level elements to this node.</summary>
    /// <exception cref="InvalidDataException">An attribute occurs twice, or a closing tag has nothing to close.</exception>
    public void Parse(string xml_data) => XMLScanner.Read(xml_data, this);

    public void ReadFromFile(string filename) => Parse(File.ReadAllText(filename));

    public bool HasChild(string child_name) => GetChild(child_name) is not null;

    public XMLNode? GetChild(string child_name) => children.Find(child => child.name == child_name);

    public List<XMLNode> GetChildren(string child_name) => children.FindAll(child => child.name == child_name);

    /// <summary>The first child with that attribute; a null value stands for any value.</summary>
    public XMLNode? GetChildWithParameter(string param_name, string? param_value) =>
        children.Find(child =>
            child.parameters.TryGetValue(param_name, out var own) && (param_value is null || own == param_value)
        );

    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(default_value))]
    public string? GetParameter(string param_name, string? default_value = null) =>
        parameters.TryGetValue(param_name, out var own) ? own : default_value;

    public void AddChild(string _name, string? _value) => AddChild(new XMLNode { name = _name, value = _value });

    /// <summary>Appends a named node. Whoever moves a node takes it out of its former parent's list.</summary>
    public void AddChild(XMLNode? _child)
    {
        if (string.IsNullOrEmpty(_child?.name))
            return;
        children.Add(_child);
        _child.parent = this;
    }

    public void RemoveChildWithName(string? _name)
    {
        if (!string.IsNullOrEmpty(_name))
            children.RemoveAll(child => child.name == _name);
    }

    /// <summary>Writes the node and some levels of descendants to standard output; all of them for a negative depth.</summary>
    public void Print(int depth = -1, int indention = 0)
    {
        var tabs = new string('\t', Math.Max(0, indention));
        Console.WriteLine($"{tabs}Name: {name}, value: {value}, children count: {children.Count}");
        foreach (var (key, text) in parameters)
            Console.WriteLine($"{tabs}  Param: {key}={text}");
        if (depth == 0)
            return;
        foreach (var child in children)
            child.Print(depth - 1, indention + 1);
    }
}
