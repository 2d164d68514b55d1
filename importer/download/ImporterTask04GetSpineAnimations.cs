/*
 * Runs two jobs in a row, a download and an unpacking, as a small state machine that Update
 * advances. Start opens the download, Update hands the saved file to an ArchiveUnpacker, and the
 * end of that completes the step. The files go into the same app folder that
 * ImporterTask03UnzipAssets fills.
 */
namespace Pavu.Importer.Download;

/// <summary>Downloads the app's archive of skeletal animations and adds its files to the app's content.</summary>
public sealed class ImporterTask04GetSpineAnimations : ImporterTask
{
    public enum State
    {
        WAITING,
        DOWNLOADING,
        UNZIPPING,
        COMPLETED,
    }

    public State state = State.WAITING;
    WebCall? loader;
    ArchiveUnpacker? unzip_proc;
    string local_zip_path = "";

    public ImporterTask04GetSpineAnimations() => message = "Downloading Spine animations";

    public override void Start()
    {
        progress = 0;
        local_zip_path = Path.Combine(ImporterConfig.ImportedData, ImporterConfig.SPINE_DATA_FILENAME);
        loader = Download($"{ImporterConfig.SPINE_ASSETS_URL}{ImporterData.app_id}.zip", local_zip_path);
        state = State.DOWNLOADING;
    }

    public override void Update()
    {
        switch (state)
        {
            case State.DOWNLOADING when loader is { IsDone: true } call:
                loader = null;
                // Saved has already recorded the error here. The state stays DOWNLOADING, but with
                // the loader cleared neither case matches any more.
                if (!Saved(call))
                    return;
                // The download counts as the first half; progress then rests at 0.5 until the
                // unpacker is done and sets it to 1.
                progress = 0.5;
                message = "Unzipping Spine animations";
                unzip_proc = new ArchiveUnpacker(local_zip_path, ImporterConfig.AppFolder(ImporterData.app_id))
                {
                    KeepsEarlier = true,
                };
                unzip_proc.Start();
                Log.Info(string.Join(' ', unzip_proc.Arguments));
                state = State.UNZIPPING;
                break;
            case State.UNZIPPING when unzip_proc is { } unpacking:
                unpacking.Update();
                if (unpacking.Error is { } reason)
                {
                    unzip_proc = null;
                    Fail(reason);
                }
                else if (unpacking.IsDone)
                {
                    unzip_proc = null;
                    progress = 1;
                    state = State.COMPLETED;
                }
                break;
        }
    }

    /// <summary>
    /// Only the job that the state names can be running, so only that one is stopped.
    /// </summary>
    public override void Stop()
    {
        if (state == State.DOWNLOADING)
            Abort(loader);
        else if (state == State.UNZIPPING)
            unzip_proc?.Stop();
    }
}
