namespace Pavu.Importer.Description;

/// <summary>What the steps of an import share.</summary>
public static class ImporterData
{
    /// <summary>Names the app's folder and begins the paths of its resources.</summary>
    public static int app_id;

    /// <summary>The address of the content archive, as the content service answered it.</summary>
    public static string assets_url = "";

    /// <summary>From scene id to scene name.</summary>
    public static Dictionary<string, string> scenes = [];

    public static void Init() => (app_id, scenes) = (0, []);
}
