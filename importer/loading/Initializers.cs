using Pavu.Importer.Initializers;

namespace Pavu.Importer.Loading;

/// <summary>Finds and runs the initializer of a scene's template.</summary>
/// <remarks>A template without an initializer of its own gets the one that gives a scene its music.</remarks>
static class Initializers
{
    public static void Run(string number, XMLNode scene, List<SceneObject> objects)
    {
        var initializer =
            ImporterUtils.GetInstanceByName($"BuilderImporter.Template{number}Initializer") as TemplateInitializerBase
            ?? new SceneInitializer();
        initializer.Init(scene, objects);
    }
}
