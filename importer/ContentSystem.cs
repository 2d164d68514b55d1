using Pavu.Importer.Building;

namespace Pavu.Importer;

/// <summary>Lets the host find classes and object templates the way content names them.</summary>
public static class ContentSystem
{
    public static void Install()
    {
        ClassCatalogue.RegisterAll();
        Assets.TemplateReader = TemplateLibrary.Read;
    }
}
