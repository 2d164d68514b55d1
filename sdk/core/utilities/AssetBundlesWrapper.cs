using System.IO.Compression;

namespace Pavu.Sdk.Core;

/// <summary>A packed archive of assets shipped in the packaged folder.</summary>
public sealed class AssetBundle(ZipArchive archive) : IDisposable
{
    public IEnumerable<string> Names => archive.Entries.Select(entry => entry.FullName);

    /// <summary>Null when the bundle has no such entry.</summary>
    public byte[]? LoadBytes(string name)
    {
        if (archive.GetEntry(name) is not { } entry)
            return null;
        using var stream = entry.Open();
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    public void Dispose() => archive.Dispose();
}

/// <summary>Loads the asset bundles that ship with the app, each time anew.</summary>
public static class AssetBundlesWrapper
{
    const int PollMilliseconds = 100;

    /// <summary>The folder of this platform's bundles, or null for a platform without one.</summary>
    public static string? PlatformFolder(string platform) =>
        platform switch
        {
            AppConfig.PLATFORM_NAME_ANDROID => "CustomPlatform",
            "ios" => "iOS",
            "editor" => "Editor",
            _ => null,
        };

    public static string BundlePath(string folder, string name) =>
        Path.Combine(Application.PackagedFolder, "AssetBundles/" + folder + "/") + name;

    public static AssetBundle? LoadAssetBundleSync(string name) =>
        PlatformFolder(Application.PlatformName) is { } folder ? GetAssetBundleSync(folder, name) : Unsupported();

    public static Task<AssetBundle?> LoadAssetBundle(string name) =>
        PlatformFolder(Application.PlatformName) is { } folder
            ? GetAssetBundle(folder, name)
            : Task.FromResult(Unsupported());

    /// <summary>Null for a bundle that is missing or damaged.</summary>
    public static AssetBundle? GetAssetBundleSync(string folder, string name)
    {
        try
        {
            return new(ZipFile.OpenRead(BundlePath(folder, name)));
        }
        catch (Exception exception) when (exception is InvalidDataException || SafeFile.IsFileFault(exception))
        {
            PavuLogger.Log($"AssetBundlesWrapper: {name} could not be loaded: {exception.Message}");
            return null;
        }
    }

    /// <summary>Loads in the background and looks every 100 ms whether it is done.</summary>
    public static async Task<AssetBundle?> GetAssetBundle(string folder, string name)
    {
        var load = Task.Run(() => GetAssetBundleSync(folder, name));
        while (!load.IsCompleted)
            await Task.Delay(PollMilliseconds);
        return await load;
    }

    static AssetBundle? Unsupported()
    {
        PavuLogger.Log(string.Format("Platform not supported: {0}", Application.PlatformName));
        return null;
    }
}
