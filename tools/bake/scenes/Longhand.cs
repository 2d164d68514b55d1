/*
 * Sorts the attributes and children of a short source into the places the content description has
 * for them. Scene and Object each pick out the names they know, and what remains becomes a keyword
 * entry in settings through the AddEntry overloads, which end in one method that fills in defaults
 * and replaces earlier entries. Object calls itself for nested objects. The results are new
 * elements, and an unknown name throws a SourceFault, so the caller gets no half-written scene.
 */
using System.Xml.Linq;

namespace Pavu.Bake.Scenes;

/// <summary>Writes the short forms of scenes and objects out in the layout of a content description.</summary>
public static class Longhand
{
    /// <summary>
    /// These stay attributes of the written object; the names in the next list become child
    /// elements with text, and any other name must pass as a keyword.
    /// </summary>
    private static readonly string[] ObjectAttributes =
        "name title id template x y z scale rotation size color order sorting masking layer tag active plain link align".Split();

    private static readonly string[] TextChildren =
        "subtype img_id back_image area_scale area_x area_y category_num position_in_category item_id".Split();

    /// <summary>
    /// Scene attributes that are read by name elsewhere, and so must not become entries.
    /// </summary>
    private static readonly string[] SceneAttributes = "title name id template next music".Split();

    // Every other keyword holds an underscore, which is how a slip of the pen is told from a setting.
    private static readonly string[] PlainKeywords =
        "angle collision control controls ground health layout movable randomise rotation sound speed timer".Split();

    /// <summary>
    /// Added after the parameters of the source, so each one counts only where the source gives no
    /// value of its own.
    /// </summary>
    private static readonly (string Name, string Value)[] ParticleDefaults =
    [
        ("amount", "30"),
        ("speed", "30"),
        ("size", "3"),
        ("img_res", "0"),
        ("anchor_x", "0"),
        ("anchor_y", "0"),
        ("bound_width", "0"),
        ("bound_height", "0"),
        ("direction_x", "0"),
        ("direction_y", "0"),
    ];

    /// <summary>
    /// The key must already be registered with the links, and links inside the source already
    /// resolved. Only "next" is still a plain key here and is turned into an id.
    /// </summary>
    public static XElement Scene(XElement source, string key, Links links)
    {
        var scene = new XElement(
            "template_data",
            new XAttribute("key", key),
            source.Attribute("name"),
            new XElement("scene_id", links.SceneId(source, key)),
            new XElement("title", (string?)source.Attribute("title") ?? key)
        );
        if (source.Attribute("next") is { } next)
            scene.Add(new XElement("next_scene_id", links.SceneId(source, next.Value)));

        var settings = new XElement("settings");
        // A scene that names no template gets the id "1".
        AddEntry(settings, "template", [("id", (string?)source.Attribute("template") ?? "1")]);
        var camera = new XElement("camera");
        if (source.Attribute("music") is { } music)
            camera.Add(new XElement("Template", new XAttribute("soundtrack", music.Value)));
        var objects = new XElement("objects");

        // Attributes come before children, so where both set the same keyword the child's entry
        // replaces the attribute's.
        foreach (var attribute in source.Attributes().Where(one => !SceneAttributes.Contains(one.Name.LocalName)))
            AddEntry(settings, source, attribute);
        foreach (var part in source.Elements())
        {
            // Objects and components are collected apart, but categories go straight into the
            // scene and so stand before settings, camera and objects.
            if (part.Name == "object")
                objects.Add(Object(part));
            else if (part.Name == "categories")
                scene.Add(Categories(part));
            else if (IsComponent(part))
                camera.Add(part);
            else
                AddEntry(settings, part);
        }
        // All three are written even when empty, whereas an object without entries gets no
        // settings element.
        scene.Add(settings, camera, objects);
        return scene;
    }

    public static XElement Object(XElement source)
    {
        var made = new XElement(source.Name);
        var settings = new XElement("settings");
        foreach (var attribute in source.Attributes())
        {
            // "img" is short for "img_id", which is one of the text children: img="5" becomes
            // <img_id>5</img_id>.
            var name = attribute.Name == "img" ? "img_id" : attribute.Name.LocalName;
            if (ObjectAttributes.Contains(name))
                made.Add(attribute);
            else if (TextChildren.Contains(name))
                made.Add(new XElement(name, attribute.Value));
            else
                AddEntry(settings, source, attribute);
        }
        foreach (var part in source.Elements())
        {
            if (part.Name.LocalName is "object" or "child")
                made.Add(Object(part));
            else if (IsComponent(part))
                made.Add(part);
            else
                AddEntry(settings, part);
        }

        // An object with an area scale is given both offsets: one that is set keeps its value, and
        // a missing one becomes "0".
        if (made.Element("area_scale") is not null)
        {
            made.SetElementValue("area_x", (string?)made.Element("area_x") ?? "0");
            made.SetElementValue("area_y", (string?)made.Element("area_y") ?? "0");
        }

        // The shooter looks for this one entry beside the settings, not among them.
        made.Add(EntriesFor(settings, "scene_link_on_hit"));
        if (settings.HasElements)
            made.Add(settings);
        return made;
    }

    /// <summary>A menu's layout and its categories, each setting and picture as a text child.</summary>
    private static XElement Categories(XElement source) =>
        new(
            "categories",
            TextElements(source),
            source.Elements("category").Select(category => new XElement("category", TextElements(category)))
        );

    /// <summary>
    /// Names are not checked as keywords here: img="5" title="Zoo" simply gives an img_id and a
    /// title element.
    /// </summary>
    private static IEnumerable<XElement> TextElements(XElement source) =>
        source
            .Attributes()
            .Select(setting => new XElement(setting.Name == "img" ? "img_id" : setting.Name, setting.Value));

    /// <summary>
    /// A capital first letter marks a component, which is copied unchanged, into the camera for a
    /// scene or into the object itself.
    /// </summary>
    private static bool IsComponent(XElement element) => char.IsUpper(element.Name.LocalName[0]);

    private static bool IsSound(string keyword) =>
        keyword == "sound_track" || keyword.EndsWith("sound", StringComparison.Ordinal);

    private static bool IsParticles(string keyword) => keyword.EndsWith("_particles", StringComparison.Ordinal);

    /// <summary>
    /// An attribute has room for one value, so the keyword decides which parameter it fills:
    /// hit_sound="7" gives sound_res 7, star_particles="x" gives keyword x, and speed="2" gives
    /// value 2.
    /// </summary>
    private static void AddEntry(XElement settings, XElement owner, XAttribute attribute)
    {
        var keyword = Keyword(owner, attribute.Name.LocalName);
        var parameter =
            IsSound(keyword) ? "sound_res"
            : IsParticles(keyword) || keyword.EndsWith("_ani", StringComparison.Ordinal) ? "keyword"
            : "value";
        AddEntry(settings, keyword, [(parameter, attribute.Value)]);
    }

    /// <summary>
    /// A child names its parameters itself, so a sound written this way must say sound_res.
    /// </summary>
    private static void AddEntry(XElement settings, XElement entry) =>
        AddEntry(
            settings,
            Keyword(entry, entry.Name.LocalName),
            [.. entry.Attributes().Select(parameter => (parameter.Name.LocalName, parameter.Value))]
        );

    private static void AddEntry(XElement settings, string keyword, List<(string Name, string Value)> parameters)
    {
        // Volume is added last and the first of equal names is kept, so a volume from the source
        // wins over this one.
        if (parameters.Exists(parameter => parameter.Name == "sound_res"))
            parameters.Add(("volume", "1"));
        if (IsParticles(keyword))
            parameters.AddRange(ParticleDefaults);
        // The last entry for a keyword replaces earlier ones, except that several sound tracks may
        // stand side by side.
        if (keyword != "sound_track")
            EntriesFor(settings, keyword).Remove();

        // An item that is also named "value" answers both of the importer's look-ups.
        var children = parameters
            .DistinctBy(parameter => parameter.Name)
            .Select(parameter => new XElement(
                parameter.Name == "value" ? "item" : "param",
                new XAttribute("name", parameter.Name),
                new XAttribute("value", parameter.Value)
            ));
        settings.Add(new XElement("entry", new XAttribute("keyword", keyword), children));
    }

    /// <summary>
    /// Lazy, so it sees the settings as they are when it is enumerated; an entry without a keyword
    /// never matches a name.
    /// </summary>
    private static IEnumerable<XElement> EntriesFor(XElement settings, string keyword) =>
        settings.Elements().Where(entry => (string?)entry.Attribute("keyword") == keyword);

    /// <summary>
    /// "speed" passes by the list and "hit_sound" by its underscore, while "sped" throws and names
    /// the element it stands on.
    /// </summary>
    private static string Keyword(XElement where, string name) =>
        name.Contains('_') || PlainKeywords.Contains(name)
            ? name
            : throw new SourceFault(where, $"\"{name}\" is no attribute, keyword or defined tag.");
}
