using Pavu.Importer.Loading;

namespace Pavu.Importer.Download;

/// <summary>Unpacks the content archive into the app's folder, which becomes exactly the archive's content.</summary>
public sealed class ImporterTask03UnzipAssets : ImporterTask
{
    ArchiveUnpacker? proc;
    bool m_started;

    public ImporterTask03UnzipAssets() => message = "Unzipping assets";

    public override void Start()
    {
        progress = 0;
        // The content replaces the app's folder whole, so an archive without its description at the top is refused.
        proc = new ArchiveUnpacker(
            ImporterTask02DownloadAssets.ArchivePath,
            ImporterConfig.AppFolder(ImporterData.app_id)
        )
        {
            RequiredFile = ContentScenes.DescriptionFile,
            KeepsEarlier = true,
        };
        proc.Start();
        Log.Info(string.Join(' ', proc.Arguments));
        m_started = true;
    }

    public override void Update()
    {
        if (!m_started || proc is null)
            return;
        proc.Update();
        if (proc.Error is { } reason)
            Fail(reason);
        else if (proc.IsDone)
            progress = 1;
        if (proc.IsFinished)
            proc = null;
    }

    public override void Stop()
    {
        proc?.Stop();
        proc = null;
    }
}
