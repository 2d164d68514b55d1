using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Pavu.Bake.Pictures;

/// <summary>Reads an SVG source: one picture, or, when its root has no size, a sheet of several.</summary>
public static partial class PictureSource
{
    public static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    public static XElement Load(string file)
    {
        var root = XElement.Load(file);
        return root.Name == Svg + "svg"
            ? root
            : throw new InvalidDataException($"The root must be <svg xmlns=\"{Svg}\">.");
    }

    public static List<Recipe> Recipes(string file, string outputStem, PartLibrary parts)
    {
        Recipe RecipeFor(XElement picture, string stem)
        {
            parts.Supply(picture);
            return Recipe.FromText(file, stem + ".png", picture.ToString(SaveOptions.DisableFormatting), Painter.Paint);
        }

        var root = Load(file);
        if (root.Attribute("width") is not null)
            return [RecipeFor(root, outputStem)];

        var cells = root.Elements(Svg + "svg").ToList();
        if (cells.Count == 0)
            throw new InvalidDataException("A picture needs a width and a height; a sheet needs <svg> children.");

        return [.. cells.Select(cell => RecipeFor(CutOut(cell, root), $"{outputStem}/{NameOf(cell)}"))];
    }

    private static XElement CutOut(XElement cell, XElement sheet)
    {
        var picture = new XElement(cell);

        // A cell's place only lays the sheet out for someone who opens it in a viewer.
        picture.SetAttributeValue("x", null);
        picture.SetAttributeValue("y", null);

        // Its name is the file's, and must not hide a part of the same name.
        picture.SetAttributeValue("id", null);
        picture.AddFirst(new XElement(Svg + "defs", sheet.Elements().Where(shared => shared.Name != cell.Name)));
        return picture;
    }

    private static string NameOf(XElement cell) =>
        cell.Attribute("id")?.Value is { } id && FileName().IsMatch(id)
            ? id
            : throw new InvalidDataException("Each picture of a sheet needs an id of letters, digits, '-' and '_'.");

    [GeneratedRegex(@"^[\w-]+$")]
    private static partial Regex FileName();
}
