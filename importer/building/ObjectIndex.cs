namespace Pavu.Importer.Building;

/// <summary>Finds the object that a reference means, among those of one build.</summary>
sealed class ObjectIndex
{
    static readonly string[] Labels = ["id", "name", "title"];

    readonly OrderedDictionary<SceneObject, XMLNode> elements = [];

    public IEnumerable<KeyValuePair<SceneObject, XMLNode>> All => elements;

    public void Add(SceneObject built, XMLNode element) => elements.Add(built, element);

    /// <summary>
    /// Follows a path of ids, names or titles; "." is the object itself and ".." its parent. The first step takes the
    /// nearest match, so that two copies of a template each find their own children.
    /// </summary>
    public SceneObject Find(SceneObject from, string path)
    {
        SceneObject? found = from;
        foreach (var (position, step) in path.Split('/').Index())
        {
            found = step switch
            {
                "." => found,
                ".." => found.Parent,
                _ when position == 0 => Nearest(found, step),
                _ => Among(found.Tree().Skip(1), step),
            };
            if (found is null)
                throw new FormatException($"there is no object \"{path}\".");
        }
        return found;
    }

    SceneObject? Nearest(SceneObject? scope, string label) =>
        scope is null
            ? Among(elements.Keys, label)
            : Among(scope.Tree().Skip(1), label) ?? Among([scope], label) ?? Nearest(scope.Parent, label);

    SceneObject? Among(IEnumerable<SceneObject> candidates, string label) =>
        Labels
            .SelectMany(kind => candidates.Where(one => elements.GetValueOrDefault(one)?.Text(kind) == label))
            .FirstOrDefault();
}
