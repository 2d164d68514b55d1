namespace Pavu.Importer.Download;

/// <summary>Where an import fetches an app's content from, and where it puts it.</summary>
public static class ImporterConfig
{
    public const string IMPORTED_DATA_FOLDER = "Assets/ImportedData/";
    public const string RESOURCES_FOLDER = "Assets/ImportedData/Resources/";
    public const string SPINE_DATA_FILENAME = "spine_data.zip";
    public const string ASSETS_FILENAME = "app_data.zip";

    /// <summary>The content service's request for an app's archive address; "*app_id*" stands for the app.</summary>
    public static string ASSETS_URL => BuildSettings.Get("ApiHost").TrimEnd('/') + "/v3/get/builder_app/*app_id*/xml";

    /// <summary>The folder of the skeletal animation archives; the app id and ".zip" follow.</summary>
    public static string SPINE_ASSETS_URL => BuildSettings.Get("FileHost").TrimEnd('/') + "/files/v3/Spine_animations/";

    /// <summary>The most bytes an archive may unpack to, and the most an archive download may bring.</summary>
    /// <remarks>A content archive is tens of megabytes; the setting "UnpackMaxBytes" raises or lowers the bound.</remarks>
    public static long UnpackMaxBytes => Limit("UnpackMaxBytes", 512L << 20);

    /// <summary>The most entries, files and folders together, that an archive may hold.</summary>
    public static long UnpackMaxEntries => Limit("UnpackMaxEntries", 20_000);

    static long Limit(string setting, long fallback) =>
        long.TryParse(BuildSettings.Get(setting), out var value) && value > 0 ? value : fallback;

    /// <summary>The folder under which the paths above lie: the data folder, unless a tool says otherwise.</summary>
    public static string Root { get; set; } = "";

    public static string ImportedData => Path.Combine(Root, IMPORTED_DATA_FOLDER);

    /// <summary>Where an app's content description and media are unpacked.</summary>
    public static string AppFolder(int appId) => Path.Combine(Root, RESOURCES_FOLDER, $"{appId}");
}
