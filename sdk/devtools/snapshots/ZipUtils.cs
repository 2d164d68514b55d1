/*
 * Wraps zip archives in two layers. Zip and the Extract overloads catch exceptions, log the
 * message and return false, while the ExtractToDirectory overloads and the methods below them let
 * exceptions through to the caller. Extraction runs from the archive to each entry, where
 * ExtractRelativeToDirectory turns the entry's name into a checked path and ExtractToFile writes
 * the bytes. No state is kept between calls.
 */
using System.IO.Compression;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>Packs a folder into a zip archive and unpacks one, never writing outside the folder it unpacks into.</summary>
public static class ZipUtils
{
    public static bool Zip(
        string sourceFolder,
        string destinationArchive,
        CompressionLevel compressionLevel,
        bool includeBaseFolder
    )
    {
        try
        {
            // CreateFromDirectory throws if the archive file already exists, so zipping twice to
            // one path returns false the second time.
            ZipFile.CreateFromDirectory(sourceFolder, destinationArchive, compressionLevel, includeBaseFolder);
            return true;
        }
        catch (Exception exception)
        {
            PavuLogger.LogError("ZipUtils::Zip, Failed zipping folder with message: " + exception.Message);
            return false;
        }
    }

    public static bool Extract(string archivePath, string destinationFolder)
    {
        try
        {
            ExtractToDirectory(archivePath, destinationFolder);
            return true;
        }
        catch (Exception exception)
        {
            PavuLogger.LogError(
                "ZipUtils::Extract, Failed unzipping archive with message: "
                    + exception.Message
                    + ", Stack: "
                    + exception.StackTrace
            );
            return false;
        }
    }

    /// <summary>Leaves the stream open for the caller.</summary>
    public static bool Extract(Stream archive, string destinationFolder)
    {
        try
        {
            using var zip = new ZipArchive(archive, ZipArchiveMode.Read, leaveOpen: true);
            ExtractToDirectory(zip, destinationFolder);
            return true;
        }
        catch (Exception exception)
        {
            PavuLogger.LogError("ZipUtils::Extract, Failed unzipping archive with message: " + exception.Message);
            return false;
        }
    }

    public static void ExtractToDirectory(string archivePath, string destinationFolder)
    {
        using var zip = ZipFile.OpenRead(archivePath);
        ExtractToDirectory(zip, destinationFolder);
    }

    public static void ExtractToDirectory(ZipArchive archive, string destinationFolder, bool overwrite = false)
    {
        // The first entry that throws ends the loop, and files written before it stay on disk.
        // Without overwrite, a file that already exists is enough to cause this, so a second run
        // into the same folder fails.
        foreach (var entry in archive.Entries)
            ExtractRelativeToDirectory(entry, destinationFolder, overwrite);
    }

    public static void ExtractRelativeToDirectory(
        ZipArchiveEntry? entry,
        string? destinationFolder,
        bool overwrite = false
    )
    {
        ArgumentNullException.ThrowIfNull(entry, "_source");
        ArgumentNullException.ThrowIfNull(destinationFolder, "_destination_directory_name");
        var root = Path.GetFullPath(Directory.CreateDirectory(destinationFolder).FullName);
        // The closing separator makes the prefix test below stop at a folder boundary. With root
        // "/data/out", the entry "../outside/a.txt" becomes "/data/outside/a.txt", which starts
        // with "/data/out" but not with "/data/out/".
        if (!Path.EndsInDirectorySeparator(root))
            root += Path.DirectorySeparatorChar;

        // An absolute name would make the combined path that name itself, so it is refused before combining.
        var name = entry.FullName;
        // IsPathRooted follows the rules of the running platform, and on Unix it accepts "C:\a" or
        // "\a" as relative. The further tests refuse those forms on every platform.
        if (
            Path.IsPathRooted(name)
            || name.StartsWith('/')
            || name.StartsWith('\\')
            || (name.Length > 1 && name[1] == ':')
        )
            throw new IOException($"The entry \"{name}\" has an absolute path.");
        // GetFullPath resolves each ".." first, since the prefix test compares only text.
        var target = Path.GetFullPath(Path.Combine(root, name));
        if (!target.StartsWith(root, StringComparison.Ordinal))
            throw new IOException($"The entry \"{name}\" lies outside the destination folder.");
        // A name ending in a slash, such as "img/", leaves no file name and stands for a folder.
        if (Path.GetFileName(target).Length == 0)
        {
            Directory.CreateDirectory(target);
            return;
        }
        // An archive may hold "img/a.png" with no entry for "img/", so the parent is created here.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        ExtractToFile(entry, target, overwrite);
    }

    public static void ExtractToFile(ZipArchiveEntry? entry, string? destinationFile, bool overwrite)
    {
        ArgumentNullException.ThrowIfNull(entry, "_source");
        ArgumentNullException.ThrowIfNull(destinationFile, "_destination_file_name");
        // The block closes the file before its time is set, as a later write or flush could change
        // that time again. CreateNew throws if the file exists, while Create empties it first.
        using (
            var file = new FileStream(
                destinationFile,
                overwrite ? FileMode.Create : FileMode.CreateNew,
                FileAccess.Write,
                FileShare.None,
                4096
            )
        )
        {
            using var data = entry.Open();
            data.CopyTo(file);
        }
        try
        {
            File.SetLastWriteTime(destinationFile, entry.LastWriteTime.LocalDateTime);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception) || exception is ArgumentException)
        {
            // The time is a nicety; the file is written.
        }
    }
}
