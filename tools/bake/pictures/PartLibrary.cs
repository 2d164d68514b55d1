/*
 * Holds shared SVG parts by id and style rules by class, and copies into a picture what it refers
 * to, directly or through other parts. Add fills the library and must come before any Supply that
 * needs the part. Supply works through a queue that starts with the picture and grows by each
 * shape it copies, until no new id or class turns up.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Pavu.Bake.Pictures;

/// <summary>The shapes and style classes that every picture may use without repeating them.</summary>
public sealed partial class PartLibrary
{
    private readonly Dictionary<string, XElement> shapes = [];
    private readonly List<(string Class, string Rule)> styles = [];

    public void Add(string file)
    {
        // Only direct children of the root count: styles give rules, others are kept by id, and
        // one without an id is ignored. A repeated id throws, and what was added before it stays.
        foreach (var part in PictureSource.Load(file).Elements())
        {
            if (part.Name.LocalName == "style")
                styles.AddRange(ClassRule().Matches(part.Value).Select(rule => (rule.Groups[1].Value, rule.Value)));
            else if (part.Attribute("id")?.Value is { } id && !shapes.TryAdd(id, part))
                throw new InvalidDataException($"There is already a part called '{id}'.");
        }
    }

    /// <summary>Copies into a picture just the parts it uses, so that editing a part bakes only its users again.</summary>
    public void Supply(XElement picture)
    {
        var supplied = new XElement(PictureSource.Svg + "defs");
        // Ids the picture defines itself count as known, so they win over library parts of the
        // same name.
        var known = IdsIn(picture).ToHashSet();
        var classes = new HashSet<string>();
        var unread = new Queue<XElement>([picture]);

        void SupplyShapes(string text)
        {
            // Adding to the known ids is also the filter, so each part is copied once and parts
            // that refer to each other cannot loop.
            foreach (var id in Reference().Matches(text).Select(match => match.Groups[1].Value).Where(known.Add))
            {
                var shape =
                    shapes.GetValueOrDefault(id) ?? throw new InvalidDataException($"Nothing is called '#{id}'.");
                supplied.Add(new XElement(shape));
                known.UnionWith(IdsIn(shape));
                unread.Enqueue(shape);
            }
        }

        while (unread.TryDequeue(out var element))
        {
            SupplyShapes(element.ToString());
            // A rule may need a shape too: ".sky { fill: url(#dusk) }" brings in "dusk". A class
            // without rules here is passed over, unlike a missing id, which throws.
            foreach (var name in ClassesIn(element).Where(classes.Add))
                SupplyShapes(string.Concat(styles.Where(style => style.Class == name).Select(style => style.Rule)));
        }

        // Rules keep the library's order, not the order of use, since in CSS the later of two
        // equal rules wins.
        var rules = styles.Where(style => classes.Contains(style.Class)).Select(style => style.Rule);
        picture.AddFirst(new XElement(PictureSource.Svg + "style", string.Concat(rules)), supplied);
    }

    private static IEnumerable<string> IdsIn(XElement element) =>
        element.Descendants().Attributes("id").Select(id => id.Value);

    private static IEnumerable<string> ClassesIn(XElement element) =>
        element.DescendantsAndSelf().Attributes("class").SelectMany(names => names.Value.Split(' '));

    [GeneratedRegex(@"\.([\w-]+)\s*\{[^}]*\}")]
    private static partial Regex ClassRule();

    [GeneratedRegex("""(?:href="|url\()#([\w.-]+)""")]
    private static partial Regex Reference();
}
