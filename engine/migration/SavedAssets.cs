using System.Text.RegularExpressions;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Migration;

/// <summary>Where the app's previous version kept its data: two shared objects, smart-object pictures and photos.</summary>
public static class SavedAssets
{
    public const string SMART_PATTERN = @"smartObj_[0-9]+(?=\.png)";
    public const string PHOTO_PATTERN = @"photo_[0-9]+(?=\.png)";

    /// <summary>The build setting that names the old version's "Local Store" folder on a desktop.</summary>
    public const string FolderSetting = "PreviousVersionFolder";

    const string AirPrefix = "air.";

    /// <summary>Without the "air." with which the old version's id began.</summary>
    public static string bundle_id = "";

    public static string builder_app_id = "";

    /// <summary>The old "Local Store" folder, ending in "/"; null where no rule finds it.</summary>
    public static string? main_path;

    public static void Init(string bundleId, string builderAppId)
    {
        bundle_id = bundleId;
        builder_app_id = builderAppId;
        var prefix = "";
        if (bundle_id.StartsWith(AirPrefix, StringComparison.Ordinal))
        {
            bundle_id = bundle_id[AirPrefix.Length..];
            prefix = AirPrefix;
        }

        main_path = BuildSettings.Get(FolderSetting) is { Length: > 0 } folder
            ? Path.TrimEndingDirectorySeparator(folder).Replace('\\', '/') + "/"
            : AppConfig.platform_name switch
            {
                "android" => $"/data/user/0/{prefix}{bundle_id}/{bundle_id}/Local Store/",
                "amazon" => $"/data/data/{prefix}{bundle_id}/{bundle_id}/Local Store/",
                "ios" =>
                    $"{Path.GetDirectoryName(Application.DataFolder)?.Replace('\\', '/')}/Library/Application Support/{bundle_id}/Local Store/",
                _ => null,
            };
    }

    /// <summary>The global shared object's values, then the app's own.</summary>
    public static SharedObject GetSharedObject()
    {
        if (!Directory.Exists(main_path))
            SavedData.SetString("Dir main_path not exist", main_path);
        var so = new SharedObject();
        var global = main_path + "#SharedObjects/global.sol";
        if (!File.Exists(global))
            SavedData.SetString("file in global_so_path not exist", global);
        SharedObjectParser.Parse(global, so);
        var local = main_path + "#SharedObjects/#" + bundle_id.Replace('.', '/') + ".sol";
        if (!File.Exists(local))
            SavedData.SetString("file in local_so_path not exist", local);
        SharedObjectParser.Parse(local, so);
        return so;
    }

    /// <summary>The plain files directly in the folder whose path matches; empty when there is no such folder.</summary>
    public static List<string> GetFilesByPattern(string folder, string pattern)
    {
        if (!Directory.Exists(folder))
            return [];
        var regex = new Regex(pattern);
        return [.. Directory.EnumerateFiles(folder).Select(Slashed).Where(path => regex.IsMatch(path))];
    }

    public static List<string> GetSmarts() => GetFilesByPattern(main_path + "content/SmartObj/", SMART_PATTERN);

    /// <summary>The photos of every scene, folder by folder.</summary>
    public static List<string> GetAllPhotos()
    {
        var folder = main_path + "Game_" + builder_app_id + "/";
        if (!Directory.Exists(folder))
        {
            SavedData.SetString("GetAllPhotos dir not exist", folder);
            return [];
        }
        return
        [
            .. Directory
                .EnumerateDirectories(folder)
                .SelectMany(scene => GetFilesByPattern(Slashed(scene) + "/", PHOTO_PATTERN)),
        ];
    }

    public static List<string> GetScenePhotos(string sceneId) =>
        GetFilesByPattern(main_path + "Game_" + builder_app_id + "/Template" + sceneId + "/", PHOTO_PATTERN);

    static string Slashed(string path) => path.Replace('\\', '/');
}
