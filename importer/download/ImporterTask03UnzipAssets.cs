namespace Pavu.Importer.Download;

/// <summary>Unpacks the content archive into the app's folder.</summary>
public sealed class ImporterTask03UnzipAssets : ImporterTask
{
    ArchiveUnpacker? proc;
    bool m_started;

    public ImporterTask03UnzipAssets() => message = "Unzipping assets";

    public override void Start()
    {
        progress = 0;
        var folder = ImporterConfig.AppFolder(ImporterData.app_id);
        Directory.CreateDirectory(folder);
        proc = new ArchiveUnpacker(ImporterTask02DownloadAssets.ArchivePath, folder);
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
