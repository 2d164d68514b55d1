/*
 * Loads object templates as element trees, writes placed templates out into plain elements, and
 * builds a template into a SceneObject. Read hands the source to an ObjectBuilder, whose Add calls
 * Expand; ExpandInPlace then replaces each element that has a template attribute with a copy of
 * that template, changed by Override. Parsed sources are cached and shared, so only copies of them
 * may be altered.
 */
using System.Collections.Concurrent;

namespace Pavu.Importer.Building;

/// <summary>The packaged object templates: builds them to be cloned, and writes them out where content places them.</summary>
public static class TemplateLibrary
{
    const int DeepestPlacing = 16;

    /// <summary>
    /// A missing template is remembered as null and not looked for again; one that fails to parse
    /// throws and is not stored.
    /// </summary>
    static readonly ConcurrentDictionary<string, XMLNode?> sources = [];
    static readonly HashSet<string> underWay = [];

    /// <summary>Builds the dormant template at a resource path; null when there is none.</summary>
    public static SceneObject? Read(string path)
    {
        if (Source(path) is not { } source)
            return null;
        // The mark is set before the try, so a refused inner call does not clear the mark of the
        // outer call still building.
        if (!underWay.Add(path))
            throw ContentException.At(source, null, "the template refers to itself.");
        try
        {
            return Scene.BuildTemplate(() =>
            {
                var builder = new ObjectBuilder();
                var root = builder.Add(source);
                builder.Finish();
                return root;
            });
        }
        finally
        {
            underWay.Remove(path);
        }
    }

    /// <summary>A copy of an object element in which every placed template is written out, with its overrides.</summary>
    internal static XMLNode Expand(XMLNode element) => ExpandInPlace(element.Copy(element.parent), []);

    static XMLNode? Source(string path) =>
        sources.GetOrAdd(
            path,
            static path => Assets.LoadText("templates/" + path) is { } text ? ContentNodes.ParseDocument(text) : null
        );

    /// <param name="placing">The templates being written out around this element, outermost first.</param>
    static XMLNode ExpandInPlace(XMLNode element, List<string> placing)
    {
        // Children go first, so that the parts Override moves into a template are already written
        // out.
        for (var i = 0; i < element.children.Count; i++)
        {
            if (element.children[i].name is "object" or "child")
                element.children[i] = ExpandInPlace(element.children[i], placing);
        }
        if (element.GetParameter("template") is not { } path)
            return element;
        // Each placing passes on its own longer list, so one template may stand twice side by
        // side, but not within itself. The list holds at most 16 paths; a 17th level is refused.
        if (placing.Contains(path) || placing.Count == DeepestPlacing)
            throw ContentException.At(element, "template", $"\"{path}\" is placed inside itself.");

        var source = Source(path) ?? throw ContentException.At(element, "template", $"there is no \"{path}\".");
        var placed = ExpandInPlace(source.Copy(element.parent), [.. placing, path]);
        // Comes after the template's own placings are written out, so overrides can reach objects
        // inside them.
        Override(placed, element);
        return placed;
    }

    static void Override(XMLNode placed, XMLNode overrides)
    {
        foreach (var (name, text) in overrides.parameters)
        {
            // In a "child" element the name is the path that finds the object, not a new name for
            // it. The template attribute is copied too, and ObjectBuilder.Make tests for it.
            if (overrides.name == "object" || name != "name")
                placed.parameters[name] = text;
        }
        foreach (var part in overrides.children)
        {
            if (part.name == "child")
            {
                Override(Descendant(placed, part.GetParameter("name", "")), part);
            }
            else if (part.name == "settings" && placed.GetChild("settings") is { } entries)
            {
                // Look-ups take the first entry of a keyword.
                entries.children.InsertRange(0, part.children.Select(entry => entry.Copy(entries)));
            }
            else
            {
                // Objects and components are added beside the template's own; other data replaces
                // the child of that name. A component element without another="1" finds the
                // component already present, and its settings win because they are written later.
                if (part.name != "object" && !ObjectBuilder.IsComponent(part))
                    placed.RemoveChildWithName(part.name);
                placed.AddChild(part);
            }
        }
    }

    /// <summary>
    /// Each step takes the first match at any depth below the last, so "panel/title" also finds a
    /// title that lies several objects down in the panel.
    /// </summary>
    static XMLNode Descendant(XMLNode root, string path) =>
        path.Split('/')
            .Aggregate(
                root,
                (node, name) =>
                    node.Tree().Skip(1).FirstOrDefault(child => child.name == "object" && child.Text("name") == name)
                    ?? throw ContentException.At(root, "child", $"the template has no child \"{path}\".")
            );
}
