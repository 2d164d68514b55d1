/*
 * Streams the archive from the address in ImporterData.assets_url to ArchivePath, where
 * ImporterTask03UnzipAssets picks it up, with Update polling the call that Start opened.
 */
namespace Pavu.Importer.Download;

/// <summary>Downloads the app's content archive, keeping the earlier one unless the new one arrives whole.</summary>
public sealed class ImporterTask02DownloadAssets : ImporterTask
{
    WebCall? loader;

    public ImporterTask02DownloadAssets() => message = "Downloading assets";

    public static string ArchivePath => Path.Combine(ImporterConfig.ImportedData, ImporterConfig.ASSETS_FILENAME);

    public override void Start()
    {
        progress = 0;
        Log.Info($"Downloading: {ImporterData.assets_url}");
        loader = Download(ImporterData.assets_url, ArchivePath);
    }

    public override void Update()
    {
        if (loader is not { } call)
            return;
        if (!call.IsDone)
        {
            // Held at 0.99 because IsFinished turns true at 1, and a call that has received
            // everything must still pass Saved first.
            progress = Math.Min(call.Progress, 0.99);
            return;
        }
        loader = null;
        if (Saved(call))
            progress = 1;
    }

    public override void Stop()
    {
        Abort(loader);
        loader = null;
    }
}
