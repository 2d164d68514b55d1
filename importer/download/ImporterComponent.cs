namespace Pavu.Importer.Download;

/// <summary>The settings of an import: which app, and which of its stages run.</summary>
public sealed class ImporterComponent
{
    public int appId;

    /// <summary>Asks for the archive's address and downloads it.</summary>
    public bool downloadAssets;

    /// <summary>Unpacks the archive into the app's folder.</summary>
    public bool unzipAssets;

    /// <summary>Downloads and unpacks the archive of skeletal animations.</summary>
    public bool getSpineAnimations;

    /// <summary>Reads the description and builds every scene once.</summary>
    public bool parseData = true;

    /// <summary>The steps that the switches ask for, in the order in which they run.</summary>
    public List<ImporterTask> Steps()
    {
        List<ImporterTask> steps = [];
        if (downloadAssets)
            steps.AddRange([new ImporterTask01GetAssetsURL(), new ImporterTask02DownloadAssets()]);
        if (unzipAssets)
            steps.Add(new ImporterTask03UnzipAssets());
        if (getSpineAnimations)
            steps.Add(new ImporterTask04GetSpineAnimations());
        return steps;
    }

    /// <summary>
    /// Keeps what the steps unpacked when all of them succeeded, else puts the earlier import back whole; before the
    /// steps, it puts back an earlier import that a crashed run left aside. Why that failed, if it did.
    /// </summary>
    public string? Settle(bool succeeded) => ArchiveUnpacker.Settle(ImporterConfig.AppFolder(appId), succeeded);
}
