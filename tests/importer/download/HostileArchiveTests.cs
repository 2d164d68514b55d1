/*
 * Feeds harmful or broken archives to the unpacker and checks that it refuses them, keeps its
 * memory and disk use bounded and leaves the earlier import as it was. The theory builds each
 * archive with a shell script, puts it where the tool expects its download and runs the tool as a
 * separate process. The facts drive the unpack inside the test process, by calling Start and then
 * Update until it finishes. Import makes the earlier state and Snapshot records the tree before
 * and after for comparison.
 */
using System.Diagnostics;
using System.Threading;
using Pavu.Importer.Description;
using Pavu.Importer.Download;

namespace Pavu.Tests.Importer.Download;

/// <summary>Archives made by the real archive programs to do harm, imported by the real tool.</summary>
public sealed class HostileArchiveTests : IDisposable
{
    /// <summary>
    /// In bytes: 50 MiB allowed above the peak of a clean import, so an archive held in memory as
    /// it unpacks would show.
    /// </summary>
    const long MemoryMargin = 50 << 20;

    // Each script runs in a folder that holds "game/" (a sound content folder) and "outside/evil.txt", and makes
    // "hostile.zip" there; "outside/" is removed afterwards, so that anything found there was written by the import.
    public static readonly TheoryData<string, string, string> Archives = new()
    {
        { "a ../ entry", "cd game && zip -q ../hostile.zip app_data.xml ../outside/evil.txt", "would land outside" },
        {
            "an absolute entry",
            "tar -P -cf hostile.zip -C game app_data.xml \"$PWD/outside/evil.txt\"",
            "would land outside"
        },
        {
            "a symbolic link in zip",
            "cd game && ln -s /etc/hostname link && zip -qy ../hostile.zip app_data.xml link",
            "the link"
        },
        {
            "a symbolic link in tar",
            "cd game && ln -s /etc/hostname link && tar cf ../hostile.zip app_data.xml link",
            "the link"
        },
        {
            "a symbolic link in 7z",
            "cd game && ln -s ../../outside link && 7z a -t7z -snl ../hostile.zip app_data.xml link >/dev/null",
            "the link"
        },
        {
            "a hard link in tar",
            "cd game && ln app_data.xml second && tar cf ../hostile.zip app_data.xml second",
            "the link"
        },
        {
            "a 10 GiB file",
            "truncate -s 10G game/zeros && tar -cSf hostile.zip -C game app_data.xml zeros",
            "more than 512 MiB"
        },
        {
            "16 GiB of zeros in 16384 gzip members, listed as 1 MiB",
            "head -c 1M /dev/zero | gzip -c > m && for i in $(seq 14); do cat m m > n && mv n m; done && mv m hostile.zip",
            "has no app_data.xml at its top"
        },
        {
            "more entries than the bound",
            "cd game && for i in $(seq 60); do echo $i > n$i; done && zip -q ../hostile.zip app_data.xml n*",
            "more than 50 entries"
        },
        {
            "a truncated archive",
            "cd game && zip -qr ../whole.zip . && head -c $(($(stat -c %s ../whole.zip) / 2)) ../whole.zip > ../hostile.zip",
            "could not"
        },
        { "an encrypted archive", "cd game && zip -qr -P secret ../hostile.zip .", "which is encrypted" },
        { "no description", "cd game && zip -qr ../hostile.zip content", "has no app_data.xml at its top" },
        { "everything inside one folder", "zip -qr hostile.zip game", "it lies at \"game/app_data.xml\"" },
    };

    /// <summary>
    /// Measured once, on first use, and shared by all rows. If the clean import fails, Lazy keeps
    /// that exception and each row that reads the value fails with it.
    /// </summary>
    static readonly Lazy<long> cleanImportPeak = new(MeasureCleanImport);

    readonly TestHost host = new();
    readonly TempFolder work = new();
    readonly TempFolder data = new();

    public void Dispose()
    {
        data.Dispose();
        work.Dispose();
        host.Dispose();
    }

    [Theory]
    [MemberData(nameof(Archives))]
    public void AHostileArchiveIsRefusedAndLeavesTheEarlierImportAndEverythingElseAsItWas(
        string kind,
        string script,
        string message
    )
    {
        // Gives the app an earlier import that must survive. It also creates the folder that the
        // hostile archive is copied into below.
        var folder = Import(data.Path, ("app_data.xml", "<earlier/>"), ("content/old.png", "old"));
        MakeGame(work.Path);
        // The parentheses run the script in a subshell, so its "cd game" does not carry over and
        // "outside" is removed from the work folder. If the script fails, nothing is removed and
        // Shell reports it.
        Shell(work.Path, $"({script}) && rm -rf outside");
        File.Copy(work["hostile.zip"], Path.Combine(data.Path, "Assets/ImportedData/app_data.zip"), overwrite: true);
        // Taken after the copy, so the hostile archive itself is part of both snapshots.
        var before = Snapshot(data["Assets"]);

        // The low bound is for the row with many entries, which packs 60 small files and
        // app_data.xml, 61 in all. The other archives stay below it.
        var (code, output, peak) = RunImport(data.Path, ("PAVU_UNPACK_MAX_ENTRIES", "50"));

        Assert.True(code == 1, $"{kind}: {output}");
        Assert.Contains(message, output);
        // Also catches the "../" entry, since a path relative to the app's folder would still land
        // inside Assets.
        Assert.Equal(before, Snapshot(data["Assets"]));
        // Catches the absolute entry, whose path leads back to the folder that the script's
        // clean-up removed.
        Assert.False(Directory.Exists(work["outside"]), $"{kind} wrote outside the folder.");
        Assert.Equal("<earlier/>", File.ReadAllText(Path.Combine(folder, "app_data.xml")));
        Assert.True(
            peak < cleanImportPeak.Value + MemoryMargin,
            $"{kind}: {peak >> 20} MB at the peak, against {cleanImportPeak.Value >> 20} MB for a clean import."
        );
    }

    [Fact]
    public void ANewImportReplacesTheFolderWholeAndAnAnimationArchiveAddsToIt()
    {
        var folder = Import(data.Path, ("app_data.xml", "<earlier/>"), ("content/old.png", "old"));

        Import(data.Path, ("app_data.xml", "<new/>"), ("content/new.png", "new"));
        // The old picture is gone, so the second import did not merge with the first.
        Assert.Equal(["app_data.xml", "content", "content/new.png"], Snapshot(folder).Keys);

        var animations = Path.Combine(work.Path, "spine.zip");
        Shell(work.Path, "mkdir -p a/content && echo '{}' > a/content/fish.json && cd a && zip -qr ../spine.zip .");
        // Unpacks straight onto the app's folder, without the import step. This archive has no
        // app_data.xml, and its file joins those already there.
        var unpacker = new ArchiveUnpacker(animations, folder);
        Finish(unpacker);
        Assert.Null(unpacker.Error);
        Assert.Equal(["app_data.xml", "content", "content/fish.json", "content/new.png"], Snapshot(folder).Keys);
    }

    [Fact]
    public void AnUnpackThatOutgrowsItsListingIsStoppedAtTheBoundAndAStoppedOneLeavesNothing()
    {
        var folder = Import(data.Path, ("app_data.xml", "<earlier/>"));
        var before = Snapshot(data.Path);
        var bomb = work["bomb.zip"];
        // Starts with one compressed MiB and doubles it 14 times, which gives 16384 members and 16
        // GiB unpacked. The gzip trailer holds only the size of the last member, so a listing
        // shows 1 MiB and the bound has to be enforced during the unpack.
        Shell(
            work.Path,
            "head -c 1M /dev/zero | gzip -c > m && for i in $(seq 14); do cat m m > n && mv n m; done && mv m bomb.zip"
        );
        // The unpacker writes to this sibling of the app's folder, so its size shows how far an
        // unpack has got.
        var staging = folder + ".unpacking";

        BuildSettings.Set("UnpackMaxBytes", $"{32 << 20}");
        var watched = new ArchiveUnpacker(bomb, folder);
        // The limit of 1 GiB is far above the 32 MiB bound to allow for what is written between
        // two checks, yet far below the 16 GiB of the whole archive.
        Finish(watched, () => Assert.True(!Directory.Exists(staging) || Size(staging) < 1L << 30));
        Assert.Contains("unpacked to more than 32 MiB", watched.Error);
        Assert.Contains("the unpack was stopped", watched.Error);
        // Covers the parent of the staging folder too, so a staging folder left behind would fail
        // here.
        Assert.Equal(before, Snapshot(data.Path));

        // 64 GiB is more than the archive holds, so this time only the call to Stop can end the
        // unpack.
        BuildSettings.Set("UnpackMaxBytes", $"{64L << 30}");
        var stopped = new ArchiveUnpacker(bomb, folder);
        stopped.Start();
        // Waits until bytes have reached the staging folder; stopping sooner would not show that
        // partial output is removed.
        for (var waited = Stopwatch.StartNew(); !Directory.Exists(staging) || Size(staging) == 0; stopped.Update())
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), stopped.Error ?? "The unpack did not begin.");
        stopped.Stop();
        Assert.Equal(before, Snapshot(data.Path));
    }

    /// <summary>Unpacks a content archive of the given files as an import does; the app's folder.</summary>
    static string Import(string root, params (string Name, string Text)[] files)
    {
        // Lies under the root only while the archive is made and is deleted after, so it does not
        // appear in later snapshots.
        var source = Path.Combine(root, "source");
        foreach (var (name, text) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(source, name))!);
            File.WriteAllText(Path.Combine(source, name), text);
        }
        var archive = Path.Combine(root, "Assets/ImportedData/app_data.zip");
        Directory.CreateDirectory(Path.GetDirectoryName(archive)!);
        // zip updates an archive that already exists, so without this the files of an earlier call
        // would stay in the new one.
        File.Delete(archive);
        Shell(source, $"zip -qr '{archive}' .");
        Directory.Delete(source, recursive: true);
        // Root and app_id are static and must be set before the step starts, as they tell it where
        // to work.
        ImporterConfig.Root = root;
        ImporterData.app_id = 42;
        var step = new ImporterTask03UnzipAssets();
        step.Start();
        // The step moves on only through Update, so the loop drives it and gives up after a
        // minute.
        for (var waited = Stopwatch.StartNew(); !step.IsFinished; step.Update())
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "The import did not finish.");
        Assert.Null(step.error);
        Assert.Null(new ImporterComponent { appId = 42 }.Settle(succeeded: true));
        return ImporterConfig.AppFolder(42);
    }

    /// <summary>
    /// Lays out "game" and "outside" side by side, as the scripts expect. The picture is plain
    /// text, which does no harm because these runs only unpack.
    /// </summary>
    static void MakeGame(string root)
    {
        Directory.CreateDirectory(Path.Combine(root, "game/content"));
        Directory.CreateDirectory(Path.Combine(root, "outside"));
        File.WriteAllText(Path.Combine(root, "game/app_data.xml"), "<hostile/>");
        File.WriteAllText(Path.Combine(root, "game/content/cat.png"), "not a cat");
        File.WriteAllText(Path.Combine(root, "outside/evil.txt"), "evil");
    }

    /// <summary>
    /// Packs the same game folder that the hostile scripts start from, so the two peaks differ only
    /// by what the archive makes the tool do.
    /// </summary>
    static long MeasureCleanImport()
    {
        using var root = new TempFolder();
        MakeGame(root.Path);
        Directory.CreateDirectory(root["Assets/ImportedData"]);
        Shell(root.Path, "cd game && zip -qr ../Assets/ImportedData/app_data.zip .");
        var (code, output, peak) = RunImport(root.Path);
        Assert.True(code == 0, output);
        return peak;
    }

    /// <summary>Runs the real tool's unpack; its exit code, what it said, and the peak of its resident memory.</summary>
    static (int Code, string Output, long Peak) RunImport(string root, params (string, string?)[] environment)
    {
        using var import = new RunningProgram(
            "pavu.dll",
            ["import", "--app-id", "42", "--unzip", "--parse", "false", "--data-dir", root],
            environment
        );
        var (code, peak) = import.AwaitExitWithPeak(TimeSpan.FromMinutes(2));
        return (code, import.Output, peak);
    }

    /// <summary>
    /// Calls Update about every 5 ms for at most a minute. The watch runs after each update, so it
    /// sees the state while the unpack is still going on.
    /// </summary>
    static void Finish(ArchiveUnpacker unpacker, Action? watch = null)
    {
        unpacker.Start();
        for (var waited = Stopwatch.StartNew(); !unpacker.IsFinished; Thread.Sleep(5))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "The unpack did not finish.");
            unpacker.Update();
            watch?.Invoke();
        }
    }

    /// <summary>Every file and folder under the root, a folder with a null content.</summary>
    static SortedDictionary<string, string?> Snapshot(string root) =>
        new(
            Directory
                .EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
                .ToDictionary(
                    entry => Path.GetRelativePath(root, entry),
                    entry => Directory.Exists(entry) ? null : Convert.ToBase64String(File.ReadAllBytes(entry))
                ),
            StringComparer.Ordinal
        );

    static long Size(string folder)
    {
        try
        {
            return new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);
        }
        catch (IOException)
        {
            // Files can vanish or be renamed while they are being counted. Zero then means
            // "nothing seen", which lets the watch pass and makes the waiting loop look again.
            return 0;
        }
    }

    /// <summary>
    /// The folder is put in single quotes, so its path must not contain one. A failing script fails
    /// the test with its text and output.
    /// </summary>
    static void Shell(string folder, string script)
    {
        using var shell = new RunningProgram("bash", ["-c", $"cd '{folder}' && {script}"]);
        Assert.True(shell.AwaitExit() == 0, $"{script}\n{shell.Output}");
    }
}
