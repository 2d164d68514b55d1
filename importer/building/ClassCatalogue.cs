using System.Reflection;
using System.Text.RegularExpressions;

namespace Pavu.Importer.Building;

/// <summary>Enters the rooms' public components and initializers in the class registry, so that content can name them.</summary>
public static partial class ClassCatalogue
{
    // Where two rooms use one name the earlier room has it; "Host.Button" always says which is meant.
    static readonly string[] Rooms =
    [
        "Pavu.Engine",
        "Pavu.Games.Action",
        "Pavu.Games.Creative",
        "Pavu.Importer",
        "Pavu.Sdk",
        "Pavu.Host",
    ];

    static readonly Lazy<(string Name, Type Type)[]> classes = new(() => [.. Rooms.Reverse().SelectMany(ClassesOf)]);

    public static void RegisterAll()
    {
        foreach (var (name, type) in classes.Value)
            ClassRegistry.Register(name, type);
    }

    static IEnumerable<(string, Type)> ClassesOf(string room)
    {
        foreach (var type in Assembly.Load(room).GetExportedTypes())
        {
            if (type.IsSubclassOf(typeof(Component)))
            {
                yield return (type.Name, type);
                yield return ($"{room[(room.LastIndexOf('.') + 1)..]}.{type.Name}", type);
                if (TemplateName().IsMatch(type.Name))
                    yield return ("Builder." + type.Name, type);
            }
            else if (InitializerName().IsMatch(type.Name))
            {
                yield return ("BuilderImporter." + type.Name, type);
            }
        }
    }

    [GeneratedRegex("^Template[0-9]+$")]
    private static partial Regex TemplateName();

    [GeneratedRegex("^(Template[0-9]+|Scene)Initializer$")]
    private static partial Regex InitializerName();
}
