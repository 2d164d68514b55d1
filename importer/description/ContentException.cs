namespace Pavu.Importer.Description;

/// <summary>Faults in content, each told in a line that says where it is.</summary>
public sealed class ContentException(params IReadOnlyList<string> faults)
    : Exception(string.Join('\n', faults)),
        IContentFault
{
    public IReadOnlyList<string> Faults => faults;

    public static ContentException At(XMLNode? node, string? setting, string problem) =>
        new(Describe(node, setting, problem));

    /// <summary>Names the scene, the object and the setting before the problem.</summary>
    public static string Describe(XMLNode? node, string? setting, string problem)
    {
        List<string> objects = [];
        List<string> place = [];
        for (; node is not null; node = node.parent)
        {
            if (node.name == "object")
                objects.Insert(0, Label(node));
            else if (node.name == "template_data")
                place.Add($"scene \"{SceneName(node)}\"");
        }
        if (objects.Count > 0)
            place.Add($"object \"{string.Join('/', objects)}\"");
        if (setting is not null)
            place.Add($"setting \"{setting}\"");
        return place.Count == 0 ? problem : $"In {string.Join(", ", place)}: {problem}";
    }

    static string SceneName(XMLNode scene) =>
        ImporterData.scenes.GetValueOrDefault(scene.Text("scene_id") ?? "")
        ?? scene.GetParameter("name")
        ?? $"{scene.Text("title")} ({scene.Text("scene_id")})";

    // Role names such as "gameplay_obj" repeat, so the title tells which one is meant.
    static string Label(XMLNode node)
    {
        var name = node.Text("name") ?? node.Text("template") ?? "object";
        return node.Text("title") is { } title ? $"{name} ({title})" : name;
    }
}
