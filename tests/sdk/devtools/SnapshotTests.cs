/*
 * Checks local snapshots, from making and replacing them to loading them back, along with the
 * naming and exclusion rules, the Saved Data tab and the zip code beneath. Most tests open a
 * ConsoleRun, put files into the data folder with Write, take a snapshot, change the data and then
 * look at what a load brings back or leaves alone. Failures are read from the events gathered by
 * Listen and from the errors the host has logged. Zip builds archives in memory, including ones
 * with hostile entry names, and SnapshotServerTests uses it too.
 */
using System.IO.Compression;
using System.Text;
using Pavu.Sdk.Core;
using Pavu.Sdk.Devtools;

namespace Pavu.Tests.Sdk.Devtools;

public sealed class SnapshotTests
{
    /// <summary>
    /// Asks Application at each use, so it follows whatever data folder is current.
    /// </summary>
    static string Data => Application.DataFolder;

    /// <summary>
    /// Makes the parent folders and overwrites an existing file. It throws if a file stands where a
    /// parent folder is needed, so such a file must be deleted first.
    /// </summary>
    static void Write(string relative, string text)
    {
        var path = Path.Combine(Data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The returned list goes on growing as messages are raised, so call it before the action under
    /// test.
    /// </summary>
    static List<GameSnapshotController.Message> Listen()
    {
        var messages = new List<GameSnapshotController.Message>();
        GameSnapshotController.MessageEvent += messages.Add;
        return messages;
    }

    /// <summary>
    /// Loading must replace what a snapshot covers, not merge with it: a deleted file returns and a
    /// later one goes, while excluded files keep their present state.
    /// </summary>
    [Fact]
    public void ALocalSnapshotRestoresPlayAndLeavesTheExcludedPathsAlone()
    {
        using var run = new ConsoleRun();
        SavedData.SetInt("coins", 12);
        Write("all_photos/one.png", "photo");
        Write("app_config.json", "config");
        Write("image_cache/big.bin", "cached");
        // This folder holds nothing but excluded content, so no path under it may turn up among
        // the snapshot's files.
        Write("empty_after/cache/only.bin", "cached");
        GameSnapshotController.CreateSnapshotLocal("before");

        // A trailing slash on the name still finds the snapshot.
        var snapshot = GameSnapshotController.GetLocalSnapshot("before/")!;
        // Paths are made relative with forward slashes, so the comparisons read the same on each
        // platform.
        var files = GameSnapshotController
            .GetSnapshotFiles("before")
            .Select(path => Path.GetRelativePath(snapshot.path, path).Replace('\\', '/'))
            .ToList();
        Assert.Contains("saved_data.json", files);
        Assert.Contains("all_photos/one.png", files);
        Assert.DoesNotContain(
            files,
            path =>
                path.Contains("cache")
                || path.Contains("app_config")
                || path.StartsWith("empty_after", StringComparison.Ordinal)
        );

        SavedData.SetInt("coins", 99);
        Write("all_photos/two.png", "later");
        File.Delete(Path.Combine(Data, "all_photos/one.png"));
        GameSnapshotController.Load(snapshot);
        Assert.Equal(12, SavedData.GetInt("coins"));
        Assert.True(File.Exists(Path.Combine(Data, "all_photos/one.png")));
        Assert.False(File.Exists(Path.Combine(Data, "all_photos/two.png")));
        Assert.Equal("config", File.ReadAllText(Path.Combine(Data, "app_config.json")));
        Assert.True(File.Exists(Path.Combine(Data, "image_cache/big.bin")));
    }

    /// <summary>
    /// Makes a load fail in one of two ways and checks that the player's present data survive
    /// whole, with an error and no success message.
    /// </summary>
    [Theory]
    [InlineData("a file of the snapshot cannot be read")]
    [InlineData("a file of the snapshot stands where the player has a folder")]
    public void ALoadThatFailsLeavesThePlayersDataAsTheyWereAndSaysSo(string fault)
    {
        using var run = new ConsoleRun();
        var clash = fault.Contains("folder");
        SavedData.SetInt("coins", 5);
        Write("notes", "old");
        Write("all_photos/old.png", "old photo");
        GameSnapshotController.CreateSnapshotLocal("broken");
        var snapshot = GameSnapshotController.GetLocalSnapshot("broken")!;
        // The link points to nothing, so the snapshot lists a file that cannot be opened.
        if (!clash)
            File.CreateSymbolicLink(Path.Combine(snapshot.path, "all_photos/lost.png"), "/nowhere/lost.png");
        // The snapshot holds notes as a file. In the clash case it becomes a folder with later.txt
        // inside, and the file must go first or Write could not make that folder.
        File.Delete(Path.Combine(Data, "notes"));
        var notes = clash ? "notes/later.txt" : "notes";
        Write(notes, "later");
        // mine.png exists only in the present data and old.png only in the snapshot, so a load
        // that stopped halfway would show by either one.
        Write("all_photos/mine.png", "photo");
        File.Delete(Path.Combine(Data, "all_photos/old.png"));
        SavedData.SetInt("coins", 99);
        SavedData.Save();
        var messages = Listen();

        GameSnapshotController.Load(snapshot);
        Assert.Equal(99, SavedData.GetInt("coins"));
        Assert.Equal("later", File.ReadAllText(Path.Combine(Data, notes)));
        Assert.Equal("photo", File.ReadAllText(Path.Combine(Data, "all_photos/mine.png")));
        Assert.False(File.Exists(Path.Combine(Data, "all_photos/old.png")));
        Assert.Equal(GameSnapshotController.Message.Type.Error, messages[^1].type);
        Assert.DoesNotContain(messages, message => message.type == GameSnapshotController.Message.Type.Success);
        Assert.Contains(run.Host.TakeErrors(), line => line.Message.Contains("Failed loading 'broken'"));

        // And so are the files that the next run starts from.
        SavedData.WaitForWrites();
        SavedData.Init();
        Assert.Equal(99, SavedData.GetInt("coins"));
    }

    /// <summary>
    /// The second snapshot must not keep a.txt from the first, and the name must still be listed
    /// once.
    /// </summary>
    [Fact]
    public void ASnapshotOfTheSameNameIsReplacedWhole()
    {
        using var run = new ConsoleRun();
        Write("notes/a.txt", "a");
        GameSnapshotController.CreateSnapshotLocal("same");
        File.Delete(Path.Combine(Data, "notes/a.txt"));
        Write("notes/b.txt", "b");
        GameSnapshotController.CreateSnapshotLocal("same");
        var folder = GameSnapshotController.GetLocalSnapshot("same")!.path;
        Assert.False(File.Exists(Path.Combine(folder, "notes/a.txt")));
        Assert.True(File.Exists(Path.Combine(folder, "notes/b.txt")));
        Assert.Single(GameSnapshotController.GetLocalSnapshots());
    }

    /// <summary>
    /// Paths are judged relative to the data folder, and "cache" counts even as part of a longer
    /// name, as in mycache/.
    /// </summary>
    [Fact]
    public void ExclusionsLookOnlyInsideTheDataFolder()
    {
        Assert.False(GameSnapshotController.IsExcluded("saved_data.json"));
        Assert.True(GameSnapshotController.IsExcluded("mycache/"));
        Assert.True(GameSnapshotController.IsExcluded("host_runtime/x"));
        Assert.False(GameSnapshotController.IsExcluded("all_photos/"));
        // Blank names, dot names, separators of either kind and line breaks are refused. The name
        // is passed as the assertion's message, so a failure tells which one got through.
        foreach (var name in (string[])["", " ", ".", "..", "a/b", "a\\b", "line\nbreak"])
            Assert.False(GameSnapshotController.IsValidName(name), name);
        Assert.True(GameSnapshotController.IsValidName("a b"));
    }

    /// <summary>
    /// Goes through the tab's own controls, so the prompt's checks and the texts shown are tested
    /// along with the controller.
    /// </summary>
    [Fact]
    public void TheSavedDataTabMakesLoadsAndDeletesASnapshotByPointer()
    {
        using var run = new ConsoleRun();
        SavedData.SetInt("coins", 7);
        run.Open();
        var tab = run.ShowTab("Saved Data");
        var panel = ConsoleRun.Panel.content_saved_data!.local;
        run.Use(tab, "NewSnapshot");
        var prompt = panel.create_snapshot_popup;
        run.Host.Enter(prompt.input_field, "..");
        // A name that IsValidName refuses keeps the confirm button disabled.
        Assert.False(prompt.confirm_button.Interactable);
        // The spaces around the name are trimmed: the messages below speak of 'first' with nothing
        // around it.
        run.Host.Enter(prompt.input_field, "  first  ");
        run.Use(tab, "SaveName");
        run.Host.Step(2);
        var entry = Assert.Single(panel.entries);
        Assert.EndsWith(" first", entry.label.Text);

        SavedData.SetInt("coins", 8);
        run.Host.Use(ConsoleRun.Find(entry.Owner, "LoadButton"));
        Assert.Equal(7, SavedData.GetInt("coins"));
        Assert.Equal("Loaded 'first'", panel.info_text.Text);

        run.Host.Use(ConsoleRun.Find(entry.Owner, "DeleteButton"));
        // The delete button only asks; the snapshot goes when the question is confirmed.
        run.Use(tab, "ConfirmButton");
        run.Host.Step(2);
        Assert.Empty(panel.entries);
        Assert.Equal("Deleted 'first' snapshot", panel.info_text.Text);
    }

    /// <summary>
    /// Each archive must be refused as a whole, with nothing written outside the target folder and
    /// the save unchanged on disk and in memory.
    /// </summary>
    [Fact]
    public void ABadArchiveLeavesTheSaveAndEverythingOutsideTheFolderUntouched()
    {
        using var run = new ConsoleRun();
        SavedData.SetInt("coins", 5);
        SavedData.Save();
        SavedData.WaitForWrites();
        // The target folder "aside" lies directly in PrivateFolder, so the entry "../outside.txt"
        // would resolve to this path.
        var outside = Path.Combine(Application.PrivateFolder, "outside.txt");
        var before = File.ReadAllText(Path.Combine(Data, SavedData.SAVED_DATA_FILE));
        foreach (
            var archive in (byte[][])
                [
                    Encoding.UTF8.GetBytes("not a zip"),
                    Zip(("../outside.txt", "x")),
                    Zip(("/tmp/absolute-pavu.txt", "x")),
                    Zip(("saved_data.json", "{}"), ("../../outside.txt", "x")),
                ]
        )
        {
            Assert.False(ZipUtils.Extract(new MemoryStream(archive), Path.Combine(Application.PrivateFolder, "aside")));
            run.Host.TakeErrors();
        }
        Assert.False(File.Exists(outside));
        Assert.False(File.Exists("/tmp/absolute-pavu.txt"));
        Assert.Equal(before, File.ReadAllText(Path.Combine(Data, SavedData.SAVED_DATA_FILE)));
        Assert.Equal(5, SavedData.GetInt("coins"));
    }

    /// <summary>
    /// An entry whose name ends in a slash becomes a folder, parents of nested files are made as
    /// needed, and a file already in place is not overwritten.
    /// </summary>
    [Fact]
    public void ZipFolderEntriesMakeFoldersAndAnExistingFileStopsTheExtraction()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Path, "out");
        Assert.True(ZipUtils.Extract(new MemoryStream(Zip(("a/", ""), ("b/c/d.txt", "deep"))), target));
        Assert.True(Directory.Exists(Path.Combine(target, "a")));
        Assert.Equal("deep", File.ReadAllText(Path.Combine(target, "b/c/d.txt")));
        // Created only after the successful extraction, as the host is here to collect the errors
        // of the calls that fail.
        using var host = new TestHost();
        Assert.False(ZipUtils.Extract(new MemoryStream(Zip(("b/c/d.txt", "again"))), target));
        Assert.Equal("deep", File.ReadAllText(Path.Combine(target, "b/c/d.txt")));
        Assert.False(
            ZipUtils.Zip(
                Path.Combine(folder.Path, "missing"),
                Path.Combine(folder.Path, "x.zip"),
                CompressionLevel.Optimal,
                false
            )
        );
        // One error for the extraction onto an existing file and one for zipping a folder that
        // does not exist.
        Assert.Equal(2, host.TakeErrors().Count);
    }

    /// <summary>
    /// Entry names are stored just as given, which is what lets a test build "../" and absolute
    /// paths.
    /// </summary>
    public static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var bytes = new MemoryStream();
        // The archive's directory is written when it is disposed, so this block must close before
        // ToArray. leaveOpen keeps the memory stream usable after that.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                // Disposed at the end of each turn, because an archive in Create mode allows one
                // open entry at a time.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return bytes.ToArray();
    }
}
