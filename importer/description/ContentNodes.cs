namespace Pavu.Importer.Description;

/// <summary>Ways of walking and reading the nodes of a content description.</summary>
public static class ContentNodes
{
    /// <summary>Far deeper than any scene, and far shallower than the stack.</summary>
    const int DeepestNesting = 64;

    /// <summary>Reads a document and gives its document element.</summary>
    public static XMLNode ParseDocument(string text)
    {
        var root = new XMLNode();
        try
        {
            root.Parse(text);
        }
        catch (InvalidDataException fault)
        {
            throw new ContentException(fault.Message);
        }
        RefuseDeepNesting(root, DeepestNesting);
        var document = root.children.FirstOrDefault() ?? throw new ContentException("The document has no element.");
        document.parent = null;
        return document;
    }

    /// <summary>An attribute, or else the text of the child of that name.</summary>
    public static string? Text(this XMLNode node, string name) => node.GetParameter(name) ?? node.GetChild(name)?.value;

    /// <summary>The keyword entries of a scene or an object.</summary>
    public static IReadOnlyList<XMLNode> Entries(this XMLNode node) => node.GetChild("settings")?.children ?? [];

    /// <summary>The node, then its descendants in document order.</summary>
    public static IEnumerable<XMLNode> Tree(this XMLNode node) => node.children.SelectMany(Tree).Prepend(node);

    /// <summary>A deep copy that knows a parent without being listed by it.</summary>
    public static XMLNode Copy(this XMLNode node, XMLNode? parent = null)
    {
        var copy = new XMLNode
        {
            name = node.name,
            value = node.value,
            parent = parent,
        };
        foreach (var (key, text) in node.parameters)
            copy.parameters[key] = text;
        foreach (var child in node.children)
            copy.children.Add(child.Copy(copy));
        return copy;
    }

    static void RefuseDeepNesting(XMLNode node, int levelsLeft)
    {
        if (levelsLeft == 0)
            throw new ContentException($"<{node.name}> is nested too deeply; are closing tags missing?");
        foreach (var child in node.children)
            RefuseDeepNesting(child, levelsLeft - 1);
    }
}
