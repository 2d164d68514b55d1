/*
 * Turns each object element directly under a source's root into a recipe for an XML resource. A
 * source is read with its macros expanded, then its links are resolved, and only then is each
 * template written in longhand and encoded as UTF-8.
 */
using System.Text;
using System.Xml.Linq;

namespace Pavu.Bake.Scenes;

/// <summary>Bakes each object of the template sources into a built-in resource of its own.</summary>
public static class ObjectTemplates
{
    public static List<Recipe> Recipes(string folder, Links links, FaultList faults)
    {
        var sources = new SourceFolder(folder);
        List<Recipe> recipes = [];
        foreach (var file in sources.Files)
        {
            faults.Try(
                file,
                () =>
                {
                    var source = sources.Read(file);
                    links.Resolve(source);
                    recipes.AddRange(source.Elements().Select(template => RecipeFor(file, template)));
                }
            );
        }
        return recipes;
    }

    private static Recipe RecipeFor(string file, XElement template)
    {
        // The path wins over the name and may hold folders: "ui/button" ends up at
        // resources/templates/ui/button.xml.
        var path = (string?)template.Attribute("path") ?? (string?)template.Attribute("name");
        if (template.Name != "object" || path is null || path.Contains(".."))
            throw new SourceFault(template, "A template is an <object> with a name, inside <templates>.");
        // Setting null removes the attribute, so the path decides the location without appearing
        // in the baked text.
        template.SetAttributeValue("path", null);
        var text = Longhand.Object(template).ToString();
        return Recipe.Verbatim(file, $"resources/templates/{path}.xml", Encoding.UTF8.GetBytes(text));
    }
}
