/*
 * Tests the importer's download and unpack steps, the command-line tool that runs them and the
 * check for missing media. A loopback server answers each request from a table that the tests fill
 * by path. Tests either drive steps in this process through Run and Poll, or start the tool as a
 * process of its own, and then look at the files left in a temporary data folder. Steps in this
 * process read the static ImporterConfig, ImporterData and BuildSettings, so the constructor must
 * point these at the server and the folder before a step starts.
 */
using System.IO.Compression;
using Pavu.Importer.Description;
using Pavu.Importer.Download;
using Pavu.Tests.Importer.Loading;

namespace Pavu.Tests.Importer.Download;

public sealed class ImportTests : IDisposable
{
    /// <summary>
    /// Names template 901, which the tool reports as a fault. Tests that only download and unpack
    /// this scene don't build it, so the template makes no difference to them.
    /// </summary>
    const string Scene = """<scene title="Fish" template="901"><object name="gameplay_obj" img="@cat"/></scene>""";

    readonly TestHost host = new();
    readonly TempFolder data = new();
    /// <summary>
    /// Keyed by request path with its leading slash. The server's callback reads it at each
    /// request, so a test can change an answer between two steps.
    /// </summary>
    readonly Dictionary<string, Answer> answers = [];
    readonly LoopbackServer server;

    public ImportTests()
    {
        // A path without an entry gets a 404, so an unexpected request fails its step instead of
        // hanging.
        server = new(request => answers.GetValueOrDefault(request.Target, new Answer("missing", 404)));
        BuildSettings.Set("ApiHost", server.Address);
        // The file host ends in a slash here, while the tool is given one without it below. Both
        // forms must lead to the same path, /files/v3/Spine_animations/42.zip.
        BuildSettings.Set("FileHost", server.Address + "/");
        ImporterConfig.Root = data.Path;
        ImporterData.Init();
        ImporterData.app_id = 42;
    }

    public void Dispose()
    {
        server.Dispose();
        data.Dispose();
        host.Dispose();
    }

    [Fact]
    public void TheToolFetchesUnpacksAndBuildsEverySceneAndNamesTheFaults()
    {
        // The start scene "sea" has a known template and "fish" does not, so one run covers a
        // scene that builds and one that is a fault.
        using var game = new ContentGame(
            """<game start="sea"/>""",
            ("fish", Scene),
            ("sea", """<scene title="Sea" template="22" timer="4"><object name="btn_skip" img="@cat"/></scene>""")
        );
        ServeContent(Zip(game.Folder.Path));
        // This archive holds only a file under content/. That file must end up beside cat.png, so
        // unpacking animations has to add to the folder, not replace it.
        answers["/files/v3/Spine_animations/42.zip"] = new(Zip(("content/fish_SkeletonData.json", "{}")));

        // The tool runs in another process, which the static settings made in the constructor
        // don't reach. It gets its hosts through the environment and its folder as an argument.
        using var import = new RunningProgram(
            "pavu.dll",
            ["import", "--app-id", "42", "--download", "--unzip", "--spine", "--data-dir", data.Path],
            ("PAVU_API_HOST", server.Address),
            ("PAVU_FILE_HOST", server.Address)
        );

        // No template 901 is built into the app, so that scene is a fault that the tool names; the story builds.
        Assert.Equal(1, import.AwaitExit());
        var folder = data["Assets/ImportedData/Resources/42"];
        Assert.True(File.Exists(Path.Combine(folder, "app_data.xml")), import.Output);
        Assert.True(File.Exists(Path.Combine(folder, "content/cat.png")));
        Assert.True(File.Exists(Path.Combine(folder, "content/fish_SkeletonData.json")));
        Assert.Contains(
            import.Lines,
            line => line.Contains("Downloading Spine animations") || line.Contains("Unzipping Spine")
        );
        var fault = Assert.Single(import.Lines, line => line.StartsWith("error:", StringComparison.Ordinal));
        Assert.Contains("scene \"Fish (", fault);
        Assert.Contains("there is no template 901", fault);
        Assert.Contains("2 scenes, 1 errors, 0 missing media", import.Output);
        // The list is compared in order and in length, so a repeated request would fail here too.
        // The second path comes from the address inside the first answer.
        Assert.Equal(
            ["/v3/get/builder_app/42/xml", "/files/app_42.zip", "/files/v3/Spine_animations/42.zip"],
            server.Requests.Select(request => request.Target)
        );
    }

    [Fact]
    public void TheCheckNamesEachMediumThatASceneLacksWhereItIsAskedForAndWhy()
    {
        using var folder = new TempFolder();
        ContentGame.WriteMedia(folder);
        File.WriteAllText(
            folder["app_data.xml"],
            """
            <app_data><templates><template_data><scene_id>1</scene_id><title>Fish</title>
              <settings>
                <e keyword="template"><p name="id" value="1"/></e>
                <e keyword="sound"><p name="sound_res" value="8"/></e>
              </settings>
              <objects>
                <object name="gameplay_obj" title="red"><img_id>5</img_id>
                  <settings><e keyword="tap_sound"><p name="sound_res" value="77"/></e></settings>
                </object>
                <object name="bg" plain="1"><img_id>6</img_id></object>
                <object name="sky" plain="1"><img_id>@ui/nothing-here</img_id></object>
                <object name="sun" plain="1"><img_id>@ui/white</img_id></object>
              </objects>
            </template_data></templates>
            <resources>
              <resource id="5">cat.png</resource><resource id="6">gone.png</resource>
              <resource id="8">../../outside.wav</resource><resource id="9">unused.png</resource>
            </resources></app_data>
            """
        );
        Pavu.Importer.ContentSystem.Install();

        var check = ContentCheck.Run(folder.Path, 42);

        // The scene builds and plays without them.
        Assert.True(check.Errors.Count == 0, string.Join("\n", check.Errors));
        // The order counts: the scene's own setting comes first, then its objects as they are
        // written.
        Assert.Equal(
            [
                "In scene \"Fish (1)\", setting \"sound\": the resource 8 names \"../../outside.wav\", which lies outside the folder; it is refused.",
                "In scene \"Fish (1)\", object \"gameplay_obj (red)\", setting \"tap_sound\": no resource has the id 77.",
                "In scene \"Fish (1)\", object \"bg\", setting \"img_id\": the resource 6 names content/gone.png, which the folder lacks.",
                "In scene \"Fish (1)\", object \"sky\", setting \"img_id\": \"@ui/nothing-here\" is no built-in resource.",
            ],
            check.MissingMedia
        );
    }

    [Fact]
    public void AFailedRequestOrUnpackFailsItsStepAndLeavesTheEarlierContentWhole()
    {
        // The stages below build on one another: the first successful run leaves the archive and
        // the unpacked folder that the later failures must not harm.
        using var game = new ContentGame("""<game start="fish"/>""", ("fish", Scene));
        var good = Zip(game.Folder.Path);
        ServeContent(good);
        Assert.Null(
            Run(new ImporterTask01GetAssetsURL(), new ImporterTask02DownloadAssets(), new ImporterTask03UnzipAssets())
        );
        var archive = data["Assets/ImportedData/app_data.zip"];
        var description = data["Assets/ImportedData/Resources/42/app_data.xml"];
        var before = File.ReadAllText(description);

        // The address request still succeeds, so the error comes from the archive's download.
        answers["/files/app_42.zip"] = new("gone", 500);
        Assert.Contains("HTTP 500", Run(new ImporterTask01GetAssetsURL(), new ImporterTask02DownloadAssets()));
        Assert.Equal(good, File.ReadAllBytes(archive));

        // A zip keeps its directory at the end, so the first half of the bytes can't be opened as
        // an archive.
        File.WriteAllBytes(archive, [.. good.Take(good.Length / 2)]);
        Assert.Contains("could not", Run(new ImporterTask03UnzipAssets()));
        Assert.Equal(before, File.ReadAllText(description));
        // The folder used while unpacking must be gone after a failure too.
        Assert.False(Directory.Exists(data["Assets/ImportedData/Resources/42.unpacking"]));

        // Two folders up from Resources/42 or 42.unpacking is Assets/ImportedData, still under the
        // data folder, so the search below would find an escaped file. The second entry shows that
        // one refused name rejects the whole archive: the old description stays.
        File.WriteAllBytes(archive, Zip(("../../outside.txt", "no"), ("app_data.xml", "<broken")));
        Assert.Contains("outside", Run(new ImporterTask03UnzipAssets()));
        Assert.Equal(before, File.ReadAllText(description));
        Assert.Empty(Directory.GetFiles(data.Path, "outside.txt", SearchOption.AllDirectories));

        // A good archive replaces the folder as a whole: cat.png is not in this one, so the
        // earlier copy must disappear.
        File.WriteAllBytes(archive, Zip(("app_data.xml", "<again/>")));
        Assert.Null(Run(new ImporterTask03UnzipAssets()));
        Assert.Equal("<again/>", File.ReadAllText(description));
        Assert.False(File.Exists(data["Assets/ImportedData/Resources/42/content/cat.png"]));

        answers["/files/v3/Spine_animations/42.zip"] = new("nothing", 404);
        var spine = new ImporterTask04GetSpineAnimations();
        Assert.Contains("HTTP 404", Run(spine));
        // A failed step is known by its error; its state stays at the stage that failed.
        Assert.Equal(ImporterTask04GetSpineAnimations.State.DOWNLOADING, spine.state);
    }

    [Fact]
    public void ADownloadStoppedHalfwayLeavesTheEarlierArchiveAndNothingBesideIt()
    {
        var good = Zip(("app_data.xml", "<game/>"));
        ServeContent(good);
        Assert.Null(Run(new ImporterTask01GetAssetsURL(), new ImporterTask02DownloadAssets()));
        var archive = data["Assets/ImportedData/app_data.zip"];

        answers["/files/app_42.zip"] = Answer.Stall();
        var download = new ImporterTask02DownloadAssets();
        download.Start();
        // The transfer goes to a file with .download added to its name, so that file's presence
        // shows it is under way. Update isn't called, so Start alone must bring it about. The
        // limit is 2,000 waits of 5 ms, about ten seconds.
        for (var waited = 0; !File.Exists(archive + ".download"); waited++)
        {
            Assert.True(waited < 2_000, "The download never began.");
            System.Threading.Thread.Sleep(5);
        }
        download.Stop();

        Assert.Equal(good, File.ReadAllBytes(archive));
        // Checked straight after Stop, so the partial file must be gone by the time Stop returns.
        Assert.Equal([archive], Directory.GetFiles(data["Assets/ImportedData"]));
    }

    /// <summary>
    /// The first three answers parse but hold no usable address. The last has a closing tag too
    /// many, so it is not valid XML and gets the other message.
    /// </summary>
    [Theory]
    [InlineData("<data><url>file:///etc/passwd</url></data>", "no http or https address")]
    [InlineData("<data><url>ftp://host/a.zip</url></data>", "no http or https address")]
    [InlineData("<data/>", "no http or https address")]
    [InlineData("<data><url>a</url></data></data>", "no content address")]
    public void OnlyAWebAddressIsFetched(string answer, string reason)
    {
        answers["/v3/get/builder_app/42/xml"] = new(answer);
        Assert.Contains(reason, Run(new ImporterTask01GetAssetsURL()));
        Assert.Single(server.Requests);
    }

    [Fact]
    public void AStepReportsHalfwayBetweenDownloadAndUnpackAndIgnoresAStopBeforeItStarts()
    {
        var spine = new ImporterTask04GetSpineAnimations();
        spine.Stop();
        Assert.Equal((ImporterTask04GetSpineAnimations.State.WAITING, 0.0), (spine.state, spine.progress));

        answers["/files/v3/Spine_animations/42.zip"] = new(Zip(("content/a.json", "{}")));
        spine.Start();
        List<double> seen = [];
        // Progress is read only after an Update, so the step must end at least one Update at
        // exactly 0.5.
        Poll(spine, step => seen.Add(step.progress));
        Assert.Null(spine.error);
        Assert.Contains(0.5, seen);
        Assert.Equal(
            ("Unzipping Spine animations", ImporterTask04GetSpineAnimations.State.COMPLETED),
            (spine.message, spine.state)
        );
    }

    /// <summary>
    /// The description's address points back at the server, so the step that downloads the archive
    /// finds it under the second path.
    /// </summary>
    void ServeContent(byte[] archive)
    {
        answers["/v3/get/builder_app/42/xml"] = new(
            $"""<?xml version="1.0" encoding="UTF-8"?><data><url>{server.Address}/files/app_42.zip</url></data>"""
        );
        answers["/files/app_42.zip"] = new(archive);
    }

    /// <summary>Runs steps in turn; the first one's error, or null when all succeed.</summary>
    static string? Run(params ImporterTask[] steps)
    {
        foreach (var step in steps)
        {
            step.Start();
            Poll(step, _ => { });
            // The error is read once the step has finished; after a failure the remaining steps
            // are not started.
            if (step.error is { } error)
                return error;
        }
        return null;
    }

    /// <summary>Updates the step, as the tool's loop does, until it has finished; a minute at most.</summary>
    static void Poll(ImporterTask step, Action<ImporterTask> watch)
    {
        // A step that has already finished is neither updated nor watched. The limit is 12,000
        // polls of 5 ms, which is 60 seconds.
        for (var polls = 0; !step.IsFinished; polls++)
        {
            Assert.True(polls < 12_000, $"{step.message} did not finish.");
            System.Threading.Thread.Sleep(5);
            step.Update();
            watch(step);
        }
    }

    /// <summary>A folder as zip bytes.</summary>
    internal static byte[] Zip(string folder)
    {
        using var bytes = new MemoryStream();
        // The folder's own name is left out of the entries, so app_data.xml lies at the root of
        // the archive.
        ZipFile.CreateFromDirectory(folder, bytes);
        return bytes.ToArray();
    }

    /// <summary>Text entries as zip bytes.</summary>
    internal static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var bytes = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must end before the
        // bytes are taken.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in entries)
            {
                // In Create mode only one entry can be open at a time, so each writer closes
                // before the next entry. Names are stored as given, which lets a test write one
                // that starts with "../".
                using var writer = new StreamWriter(zip.CreateEntry(name).Open());
                writer.Write(text);
            }
        }
        return bytes.ToArray();
    }
}
