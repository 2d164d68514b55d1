using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Pavu.Bake.Scenes;

/// <summary>Turns the names by which sources speak of media and scenes into the numbers of a content description.</summary>
/// <remarks>A number comes from its name alone, so saved data stays true when scenes and media come and go.</remarks>
public sealed partial class Links
{
    private const string SkeletonEnding = "_SkeletonData";

    private readonly HashSet<string> builtIn;
    private readonly SortedDictionary<string, string> media = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> scenes = [];

    /// <param name="builtInFiles">The built-in resources, as paths with their endings.</param>
    /// <param name="mediaFiles">The game's own media, likewise.</param>
    public Links(IEnumerable<string> builtInFiles, IEnumerable<string> mediaFiles)
    {
        builtIn = [.. builtInFiles.Select(NameOf)];
        foreach (var file in mediaFiles)
        {
            // The table knows a skeleton by the ending "zip"; it wins over a picture of the same name.
            if (file.EndsWith(SkeletonEnding + ".json", StringComparison.Ordinal))
                media[NameOf(file)] = NameOf(file) + ".zip";
            else
                media.TryAdd(NameOf(file), file);
        }
    }

    public XElement ResourceTable()
    {
        if (media.Keys.GroupBy(ResourceId).FirstOrDefault(names => names.Count() > 1) is { } clash)
            throw new InvalidDataException($"{string.Join(" and ", clash)} get the same id: rename one.");
        return new(
            "resources",
            media.Select(file => new XElement(
                "resource",
                new XAttribute("id", ResourceId(file.Key)),
                new XAttribute("title", Path.GetFileName(file.Key)),
                file.Value
            ))
        );
    }

    public void AddScene(string key, int? chosenId)
    {
        var id = chosenId ?? 100_000 + (int)(Hash(key) % 900_000);
        if (scenes.ContainsValue(id) || !scenes.TryAdd(key, id))
            throw new InvalidDataException($"Another scene is called \"{key}\" or has the id {id}.");
    }

    public int SceneId(XElement where, string key) =>
        scenes.TryGetValue(key, out var id) ? id : throw new SourceFault(where, $"There is no scene \"{key}\".");

    /// <summary>Rewrites "@path", "[scene:key]" and "[id:key]" throughout a source.</summary>
    public void Resolve(XElement source)
    {
        foreach (var element in source.DescendantsAndSelf())
        {
            foreach (var attribute in element.Attributes())
                attribute.Value = Resolve(element, attribute.Value);
            if (element is { HasElements: false, Value.Length: > 0 })
                element.Value = Resolve(element, element.Value);
        }
    }

    private string Resolve(XElement where, string text) =>
        Link()
            .Replace(
                text,
                link =>
                    (link.Groups["kind"].Value, link.Groups["name"].Value) switch
                    {
                        ("scene", var key) => $"[scene_id:{SceneId(where, key)}]",
                        ("id", var key) => $"{SceneId(where, key)}",
                        (_, var path) when media.ContainsKey(path) => $"{ResourceId(path)}",
                        (_, var path) when builtIn.Contains(path) => link.Value,
                        _ => throw new SourceFault(where, $"There is no picture, sound or skeleton {link.Value}."),
                    }
            );

    private static string NameOf(string file) => Path.ChangeExtension(file, null).Replace(SkeletonEnding, "");

    private static int ResourceId(string name) => 100_000_000 + (int)(Hash(name) % 900_000_000);

    // FNV-1a, since the runtime's own hash of a text differs from run to run.
    private static uint Hash(string name) => name.Aggregate(2166136261u, (hash, letter) => (hash ^ letter) * 16777619);

    [GeneratedRegex(@"(?<=^|[\s|])@(?<name>[\w./-]+)|\[(?<kind>scene|id):(?<name>[\w-]+)\]")]
    private static partial Regex Link();
}
