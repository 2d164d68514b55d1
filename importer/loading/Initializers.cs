namespace Pavu.Importer.Loading;

/// <summary>Finds and runs the initializer of a scene's template.</summary>
static class Initializers
{
    public static void Run(string number, XMLNode scene, List<SceneObject> objects) { }
}
