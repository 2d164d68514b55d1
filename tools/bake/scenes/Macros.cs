/*
 * Expands an XML source by replacing tags that have a definition with that definition's body.
 * Learn has to run before Expand on the same source, because it removes the define elements that
 * Expand would otherwise copy as ordinary ones. Expand then walks the tree with the parameter
 * values in force and the nesting depth, turning to Rounds for repetition and to Use for defined
 * tags. A tag missing here is looked up in the outer instance, so an inner definition hides an
 * outer one.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Pavu.Bake.Scenes;

/// <summary>What lets a source say a thing once: <c>define</c> makes a tag of one's own, <c>each</c> repeats.</summary>
public sealed partial class Macros(Macros? outer = null)
{
    private const int DeepestUse = 32;

    private readonly Dictionary<string, XElement> definitions = [];

    /// <summary>Takes the definitions out of a source.</summary>
    public Macros Learn(XElement source)
    {
        // The list is a snapshot, since removing a definition would disturb a live walk over the
        // elements.
        foreach (var definition in source.Elements("define").ToList())
        {
            var tag = (string?)definition.Attribute("tag") ?? throw new SourceFault(definition, "It needs a tag.");
            if (!definition.HasElements || !definitions.TryAdd(tag, definition))
                throw new SourceFault(definition, $"<{tag}> is empty, or defined twice.");
            definition.Remove();
        }
        return this;
    }

    /// <summary>A copy of a source with every use and repetition written out.</summary>
    public XElement Expand(XElement source) => Expand(source, new Dictionary<string, string>(), 0).Single();

    private XElement? Find(string tag) => definitions.GetValueOrDefault(tag) ?? outer?.Find(tag);

    private List<XElement> Expand(XElement element, IReadOnlyDictionary<string, string> values, int depth)
    {
        var copy = SourceFault.WithPlaceOf(
            element,
            new XElement(
                element.Name,
                element.Attributes().Select(attribute => new XAttribute(attribute.Name, Fill(attribute.Value, values)))
            )
        );
        // The lists come from the copy, whose attributes are already filled, so a parameter can
        // supply them. The children come from the untouched element, because their holes get
        // different values each round.
        if (element.Name == "each")
        {
            return
            [
                .. Rounds(copy, values)
                    .SelectMany(round => element.Elements().SelectMany(child => Expand(child, round, depth))),
            ];
        }

        // An empty element skips the text branch, as setting even an empty value would stop it
        // being self-closing. Text beside child elements is dropped.
        if (element.HasElements || element.IsEmpty)
            copy.Add(element.Elements().SelectMany(child => Expand(child, values, depth)));
        else
            copy.Value = Fill(element.Value.Trim(), values);
        return Find(element.Name.LocalName) is { } definition ? Use(definition, copy, depth) : [copy];
    }

    private List<XElement> Use(XElement definition, XElement use, int depth)
    {
        // Depth grows only from a use to its body, not with plain nesting, so 32 uses may nest and
        // the next one throws.
        if (depth == DeepestUse)
            throw new SourceFault(use, "It is used inside its own definition.");

        var holes = Hole().Matches(definition.ToString()).Select(hole => hole.Groups[1].Value).ToHashSet();
        // The definition's own attributes serve as defaults. The use comes later, so its value
        // wins: size="2" on the definition and size="5" on the use give 5.
        var values = definition
            .Attributes()
            .Concat(use.Attributes())
            .GroupBy(attribute => attribute.Name.LocalName)
            .ToDictionary(group => group.Key, group => group.Last().Value);
        var body = definition.Elements().SelectMany(part => Expand(part, values, depth + 1)).ToList();

        // Whatever is not a parameter changes the first thing that the definition makes.
        foreach (var attribute in use.Attributes().Where(attribute => !holes.Contains(attribute.Name.LocalName)))
        {
            // A child element named like the attribute gives way to it.
            body[0].Elements(attribute.Name).Remove();
            body[0].SetAttributeValue(attribute.Name, attribute.Value);
        }
        var additions = use.Elements().ToList();
        // Adding elements that still have a parent would clone them, and clones lose the line
        // annotations.
        additions.Remove();
        body[0].Add(additions);
        SourceFault.WithPlaceOf(use, body[0]);
        return body;
    }

    private static IEnumerable<Dictionary<string, string>> Rounds(
        XElement each,
        IReadOnlyDictionary<string, string> values
    )
    {
        // x="1 2" with y="a b" gives two rounds, 1 with a and 2 with b. Without attributes there
        // is no length to agree on, which also throws.
        var lists = each.Attributes().ToDictionary(list => list.Name.LocalName, list => Items(list.Value));
        if (lists.Values.Select(items => items.Length).Distinct().ToList() is not [var count])
            throw new SourceFault(each, "It needs lists of one length.");
        for (var round = 0; round < count; round++)
        {
            var own = new Dictionary<string, string>(values);
            foreach (var (name, items) in lists)
                own[name] = items[round];
            yield return own;
        }
    }

    /// <summary>
    /// A bar allows items with spaces: "a b|c" is two items, while "a b c" is three.
    /// </summary>
    private static string[] Items(string list) =>
        list.Split(
            list.Contains('|') ? ['|'] : Array.Empty<char>(),
            StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries
        );

    /// <summary>
    /// A hole without a value stays as written.
    /// </summary>
    private static string Fill(string text, IReadOnlyDictionary<string, string> values) =>
        Hole().Replace(text, hole => values.GetValueOrDefault(hole.Groups[1].Value, hole.Value));

    [GeneratedRegex(@"\{([A-Za-z_]\w*)\}")]
    private static partial Regex Hole();
}
