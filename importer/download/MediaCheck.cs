using Pavu.Host.Animation;
using Pavu.Importer.Building;

namespace Pavu.Importer.Download;

/// <summary>Names each picture, sound or skeleton that a description asks for and the game would play without.</summary>
/// <remarks>
/// Each line says where it is asked for, by scene, object and setting, and why it is not there: no resource has the
/// id, the folder lacks the file that the resource names, or that file would lie outside the folder and is refused.
/// </remarks>
static class MediaCheck
{
    static readonly string[] Endings =
    [
        .. Texture.Extensions,
        .. SoundClip.Extensions,
        .. SkeletonData.Extensions,
        .. AnimatorClips.Extensions,
    ];

    /// <param name="elements">The scene elements, and the objects that every scene gets.</param>
    public static IEnumerable<string> Run(string folder, IEnumerable<XMLNode> elements, ResourcesInitializer table)
    {
        HashSet<string> told = [];
        foreach (var node in elements.SelectMany(element => element.Tree()))
        {
            foreach (var (place, setting, id) in MediaOf(node))
            {
                if (
                    Problem(folder, table, id) is { } problem
                    && told.Add(ContentException.Describe(place, setting, problem))
                )
                    yield return ContentException.Describe(place, setting, problem);
            }
        }
    }

    /// <summary>The media that a node names: where, under which setting, and the id.</summary>
    static IEnumerable<(XMLNode Place, string Setting, string Id)> MediaOf(XMLNode node)
    {
        if (node.name is "img_id" or "back_image" && node.value?.Trim() is { Length: > 0 } picture)
            yield return (node.parent ?? node, node.name, picture);
        if (node.GetParameter("name") is "sound_res" or "img_res" && node.GetParameter("value") is { } media)
            yield return (node.parent ?? node, node.parent?.GetParameter("keyword") ?? node.name ?? "", media);
        if (!ObjectBuilder.IsComponent(node))
            yield break;

        // A component's setting is taken for media when it is a built-in path; a number may be anything.
        foreach (var (name, value) in node.parameters)
        {
            if (value is ['@', _, ..])
                yield return (node.parent ?? node, $"{node.name}.{name}", value);
        }
    }

    static string? Problem(string folder, ResourcesInitializer table, string id)
    {
        if (id is "0")
            return null;
        if (id is ['@', .. var builtIn])
        {
            return
                Assets.Locate(builtIn, Endings) is null
                && Assets.Locate(builtIn + SkeletonData.NameEnding, Endings) is null
                ? $"\"{id}\" is no built-in resource."
                : null;
        }
        if (table.GetResource(id) is not { } resource)
            return $"no resource has the id {id}.";
        var file = Path.Combine("content", resource.filename);
        if (SafeFile.Inside(folder, file) is null)
            return $"the resource {resource.id} names \"{resource.filename}\", which lies outside the folder; it is refused.";
        var path = resource.type == ResourceType.SWF ? resource.Path + SkeletonData.NameEnding : resource.Path;
        return Assets.Locate(path, Endings) is null
            ? $"the resource {resource.id} names {file}, which the folder lacks."
            : null;
    }
}
