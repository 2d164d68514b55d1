/*
 * Runs the online side of GameSnapshotController against an HTTP server on loopback.
 * FakeSnapshotServer hands Respond to a LoopbackServer, and Respond picks each answer from what
 * earlier uploads, the overrides and the login answer have left in its properties. The tests set
 * ServerSetting to the server's address first, then sign in, because listings and uploads need the
 * session token. They call the controller directly or work the login form in the console, wait
 * through the test host for the task or the text to arrive, and compare messages, saved data and
 * the requests received.
 */
using System.Collections.Concurrent;
using System.Text;
using Pavu.Sdk.Core;
using Pavu.Sdk.Devtools;

namespace Pavu.Tests.Sdk.Devtools;

/// <summary>A snapshot server on loopback that keeps what is uploaded, and answers as the test tells it.</summary>
sealed class FakeSnapshotServer : IDisposable
{
    /// <summary>
    /// Handed out by a good login and expected back as the first item of the query on later calls.
    /// </summary>
    public const string Token = "token123";

    public FakeSnapshotServer() => Server = new(Respond);

    public LoopbackServer Server { get; }

    /// <summary>
    /// Archives by snapshot name, unescaped. Uploads fill it, and a test may also put bytes in
    /// directly to serve a download that no upload would produce.
    /// </summary>
    public ConcurrentDictionary<string, byte[]> Files { get; } = [];

    /// <summary>
    /// Answers by path without the query. Respond looks here before anything else, so an entry also
    /// wins over the login and the token check.
    /// </summary>
    public ConcurrentDictionary<string, Answer> Overrides { get; } = [];

    /// <summary>
    /// Null lets the name and password decide the login; any other value is sent as it stands,
    /// whatever was typed.
    /// </summary>
    public string? LoginAnswer { get; set; }

    /// <summary>
    /// The Content-Disposition line of each upload in order of arrival, so that a test can see both
    /// the part name and the file name that were sent.
    /// </summary>
    public List<string> Dispositions { get; } = [];

    public void Dispose() => Server.Dispose();

    /// <summary>
    /// Works from the most specific rule to the least: override, login, token check, manager calls,
    /// and last the download of a stored file.
    /// </summary>
    Answer? Respond(Request request)
    {
        var path = request.Target.Split('?')[0];
        if (Overrides.TryGetValue(path, out var fixedAnswer))
            return fixedAnswer;
        if (path == GameSnapshotController.GET_SESSION_TOKEN_URL)
        {
            // The password is compared in its percent-encoded form, so "p@ss word" has to arrive
            // as p%40ss%20word. A client that sent it raw would be told "failed".
            var good =
                request.Headers["login-username"] == "dev" && request.Headers["login-password"] == "p%40ss%20word";
            return new(
                LoginAnswer ?? (good ? $"{{\"status\":\"success\",\"SID\":\"{Token}\"}}" : "{\"status\":\"failed\"}")
            );
        }
        // The token must come straight after the question mark and be followed by bundle_id.
        // Downloads under /files/ are let through without it, since the listed addresses carry no
        // query.
        if (
            !request.Target.Contains("?" + Token + "&bundle_id=", StringComparison.Ordinal)
            && !path.StartsWith("/files/", StringComparison.Ordinal)
        )
            return new("{\"status\":\"unauthenticated\"}");
        switch (path)
        {
            case "/saved_data_manager/get":
                // The name goes into the JSON as it is, but is escaped in the address: "a b" is
                // listed with a url ending in /files/a%20b.
                var files = Files.Keys.Select(name =>
                    $"{{\"creation_date\":\"2026-05-01 10:00:00\",\"name\":\"{name}\",\"url\":\"{Server.Address}/files/{Uri.EscapeDataString(name)}\"}}"
                );
                // This entry joins every listing and has a date that does not parse, so the client
                // has to cope with one bad field without losing the rest of the list.
                var odd =
                    $"{{\"creation_date\":\"yesterday\",\"name\":\"odd\",\"url\":\"{Server.Address}/files/odd\"}}";
                return new($"{{\"status\":\"success\",\"files\":[{string.Join(',', files.Append(odd))}]}}");
            case "/saved_data_manager/upload":
                var (name, archive) = FilePart(request);
                Files[name] = archive;
                return new("{\"status\":\"success\"}");
            case "/saved_data_manager/delete":
                // Takes what follows "&file=" and unescapes it, so a%20b removes the entry "a b".
                // A name that is not stored answers "failed".
                var file = Uri.UnescapeDataString(request.Target.Split("&file=")[1]);
                return new(Files.TryRemove(file, out _) ? "{\"status\":\"success\"}" : "{\"status\":\"failed\"}");
        }
        // Download paths match none of the cases above and arrive here; /files/a%20b looks up "a
        // b".
        var stored = Uri.UnescapeDataString(path["/files/".Length..]);
        // A missing file is answered with JSON under its own content type, which is how the client
        // can tell a refusal from an archive.
        return Files.TryGetValue(stored, out var bytes)
            ? new(bytes) { ContentType = "application/zip" }
            : new("{\"status\":\"failed\"}") { ContentType = "application/json" };
    }

    /// <summary>The one file part of a multipart form, by the name it was sent under.</summary>
    (string Name, byte[] Bytes) FilePart(Request request)
    {
        // The header may put the boundary in quotes, while the body has it bare and led by two
        // hyphens.
        var boundary = "--" + request.Headers["Content-Type"]!.Split("boundary=")[1].Trim('"');
        var body = request.Body;
        // Latin-1 turns each byte into exactly one character, so positions found in the text are
        // also byte offsets in the body. With UTF-8 the slice taken from a binary archive could be
        // shifted.
        var text = Encoding.Latin1.GetString(body);
        // The first blank line ends the part's headers; the 4 steps over its two line breaks to
        // the first content byte.
        var start = text.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4;
        // The line break before the closing boundary belongs to the delimiter, so it is left out
        // of the archive. Searching from start skips the opening boundary.
        var end = text.IndexOf("\r\n" + boundary, start, StringComparison.Ordinal);
        var head = text[..start];
        var disposition = head.Split("\r\n")
            .First(line => line.StartsWith("Content-Disposition", StringComparison.OrdinalIgnoreCase));
        // A List does not allow writers at the same time, unlike the concurrent dictionaries that
        // hold the other state.
        lock (Dispositions)
            Dispositions.Add(disposition);
        // Relies on name standing before filename, because filename=" contains the same text. From
        // name="a b"; filename="a b.zip" the second piece begins with a b" and is cut at the
        // quote.
        var name = disposition.Split("name=\"")[1].Split('"')[0];
        return (name, body[start..end]);
    }
}

public sealed class SnapshotServerTests
{
    /// <summary>
    /// Waits through the host before reading Result, so the value is already there. A failed task
    /// throws here.
    /// </summary>
    static T Await<T>(TestHost host, Task<T> task)
    {
        host.AwaitWork(() => task.IsCompleted);
        return task.Result;
    }

    /// <summary>
    /// A failed task also counts as completed and does not throw here, so callers judge the outcome
    /// by the messages and the data.
    /// </summary>
    static void Await(TestHost host, Task task) => host.AwaitWork(() => task.IsCompleted);

    /// <summary>
    /// Uploads, lists, loads and deletes one snapshot. Its name has a space, so the form, the
    /// listed address and the delete query each have to encode it properly.
    /// </summary>
    [Fact]
    public void SnapshotsMakeTheRoundTripThroughTheServer()
    {
        // Declared before the run so that it is disposed after it, and the server outlives the
        // console.
        using var server = new FakeSnapshotServer();
        using var run = new ConsoleRun();
        // The address ends in a slash here and has none in the other tests. Both must give the
        // same paths, as Respond matches them exactly.
        BuildSettings.Set(GameSnapshotController.ServerSetting, server.Server.Address + "/");
        var messages = new List<GameSnapshotController.Message>();
        GameSnapshotController.MessageEvent += messages.Add;

        // Without a session the listing is empty and no request goes out at all.
        Assert.Empty(Await(run.Host, GameSnapshotController.GetOnlineSnapshots()));
        Assert.Empty(server.Server.Requests);
        Assert.Equal("success", Await(run.Host, GameSnapshotController.Authenticate("dev", "p@ss word"))!.status);
        Assert.DoesNotContain(
            run.Host.Logged,
            line =>
                line.Message.Contains("p@ss", StringComparison.Ordinal)
                || line.Message.Contains(FakeSnapshotServer.Token, StringComparison.Ordinal)
        );

        // The upload captures 3. The value becomes 9 before the load, so reading 3 afterwards
        // proves that the downloaded data took effect.
        SavedData.SetInt("coins", 3);
        Await(run.Host, GameSnapshotController.CreateSnapshotOnline("a b"));
        Assert.Equal("Successfully uploaded game snapshot to server.", messages[^1].text);
        Assert.Contains("name=\"a b\"", server.Dispositions[0]);
        Assert.Contains("filename=\"a b.zip\"", server.Dispositions[0]);
        // The upload must leave neither a local snapshot nor a working folder named by a GUID in
        // the data folder.
        Assert.Empty(GameSnapshotController.GetLocalSnapshots());
        Assert.DoesNotContain(
            Directory.EnumerateDirectories(Application.DataFolder),
            folder => Guid.TryParse(Path.GetFileName(folder), out _)
        );

        var listed = Await(run.Host, GameSnapshotController.GetOnlineSnapshots());
        var snapshot = Assert.Single(listed, item => item.name == "a b");
        // The unreadable date leaves creation_date at its default, and the entry is still listed.
        Assert.Equal(default, Assert.Single(listed, item => item.name == "odd").creation_date);

        SavedData.SetInt("coins", 9);
        Await(run.Host, GameSnapshotController.LoadOnline(snapshot));
        Assert.Equal("Loaded 'a b' snapshot", messages[^1].text);
        Assert.Equal(3, SavedData.GetInt("coins"));

        var deleted = new List<GameSnapshot>();
        GameSnapshotController.OnSnapshotDeletedEvent += deleted.Add;
        Await(run.Host, GameSnapshotController.RemoveSnapshotOnline(snapshot));
        Assert.Equal([snapshot], deleted);
        // Looks at the raw target: the space must be sent as %20, since the server's unescaping
        // would leave a plus sign as it is.
        Assert.Contains(
            server.Server.Requests,
            request => request.Target.EndsWith("&file=a%20b", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// Feeds LoadOnline downloads that it must refuse, each with its own message, then checks that
    /// memory, disk and the folders around the data are as before.
    /// </summary>
    [Fact]
    public void ABrokenOrStrangeDownloadChangesNothing()
    {
        using var server = new FakeSnapshotServer();
        using var run = new ConsoleRun();
        BuildSettings.Set(GameSnapshotController.ServerSetting, server.Server.Address);
        Await(run.Host, GameSnapshotController.Authenticate("dev", "p@ss word"));
        var messages = new List<GameSnapshotController.Message>();
        GameSnapshotController.MessageEvent += messages.Add;
        SavedData.SetInt("coins", 4);
        SavedData.Save();
        // The file is read below as the reference, so the pending write has to be finished first.
        SavedData.WaitForWrites();
        var saved = File.ReadAllText(Path.Combine(Application.DataFolder, SavedData.SAVED_DATA_FILE));

        server.Files["corrupt"] = Encoding.UTF8.GetBytes("PK not really");
        server.Files["hostile"] = SnapshotTests.Zip(("saved_data.json", "{}"), ("../escaped.txt", "x"));
        server.Files["empty"] = [];
        // The archive itself is good; only the charset parameter on its content type is
        // unexpected. It needs an override because stored files are served as plain
        // application/zip.
        server.Overrides["/files/typed"] = new(SnapshotTests.Zip(("saved_data.json", "{}")))
        {
            ContentType = "application/zip; charset=utf-8",
        };
        var cases = new (string Name, string Url, string Said)[]
        {
            ("corrupt", "/files/corrupt", "Failed to load 'corrupt'"),
            ("hostile", "/files/hostile", "Failed to load 'hostile'"),
            ("empty", "/files/empty", "Server returned an empty file"),
            ("typed", "/files/typed", "Unknown content-type for received file."),
            ("missing", "/files/missing", "Server failed to return a snapshot."),
        };
        foreach (var (name, url, said) in cases)
        {
            Await(
                run.Host,
                GameSnapshotController.LoadOnline(
                    new(SnapshotStorageType.Online, default, name, server.Server.Address + url)
                )
            );
            Assert.Equal(said, messages[^1].text);
            run.Host.TakeErrors();
        }
        // An address that is not HTTP at all must end in an error message too.
        Await(
            run.Host,
            GameSnapshotController.LoadOnline(new(SnapshotStorageType.Online, default, "file", "file:///etc/passwd"))
        );
        Assert.Equal(GameSnapshotController.Message.Type.Error, messages[^1].type);

        Assert.Equal(4, SavedData.GetInt("coins"));
        Assert.Equal(saved, File.ReadAllText(Path.Combine(Application.DataFolder, SavedData.SAVED_DATA_FILE)));
        // One level up from a download folder inside PrivateFolder is PrivateFolder itself, so
        // "../escaped.txt" would have landed here.
        Assert.False(File.Exists(Path.Combine(Application.PrivateFolder, "escaped.txt")));
        Assert.DoesNotContain(
            Directory.EnumerateDirectories(Application.PrivateFolder),
            folder => folder.Contains("snapshot_download_", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// Each login answer must replace "Authenticating..." with a final text and leave no session
    /// token behind.
    /// </summary>
    [Theory]
    [InlineData("", "Failed communicating with server.")]
    [InlineData("<html>busy</html>", "Failed communicating with server.")]
    [InlineData("{\"status\":\"failed\"}", "Authentication failed.")]
    [InlineData("{\"status\":\"maybe\"}", "Unhandled response from server.")]
    public void TheLoginFormAlwaysEndsWithAnAnswer(string answer, string shown)
    {
        using var server = new FakeSnapshotServer { LoginAnswer = answer };
        using var run = new ConsoleRun();
        BuildSettings.Set(GameSnapshotController.ServerSetting, server.Server.Address);
        run.Open();
        var tab = run.ShowTab("Saved Data");
        run.Use(tab, "OnlinePanel");
        var form = ConsoleRun.Panel.content_saved_data!.online.login_screen!;
        run.Host.Enter(form.username_input, "dev");
        run.Host.Enter(form.password_input, "secret");
        run.Use(tab, "LoginButton");
        run.Host.AwaitWork(() => form.info_message.Text != "Authenticating...");
        Assert.Equal(shown, form.info_message.Text);
        Assert.False(GameSnapshotController.HasSessionToken);
        run.Host.TakeErrors();
    }

    /// <summary>
    /// Signs in through the form, then lets the server refuse the next listing as if the session
    /// had run out.
    /// </summary>
    [Fact]
    public void AnExpiredLoginBringsTheFormBack()
    {
        using var server = new FakeSnapshotServer();
        using var run = new ConsoleRun();
        BuildSettings.Set(GameSnapshotController.ServerSetting, server.Server.Address);
        run.Open();
        var tab = run.ShowTab("Saved Data");
        run.Use(tab, "OnlinePanel");
        var online = ConsoleRun.Panel.content_saved_data!.online;
        run.Host.Enter(online.login_screen!.username_input, "dev");
        run.Host.Enter(online.login_screen.password_input, "p@ss word");
        run.Use(tab, "LoginButton");
        run.Host.AwaitWork(() => online.login_screen.info_message.Text == "Authenticated successfully.");
        // The form stays up for a moment after its success text, so the host runs on before the
        // form is expected to be gone.
        run.Host.Run(0.6f);
        Assert.False(online.login_screen.Owner.Active);

        // Overrides are read before the token check, so a client with a good token is refused all
        // the same.
        server.Overrides["/saved_data_manager/get"] = new("{\"status\":\"unauthenticated\"}");
        run.Use(tab, "Refresh");
        run.Host.AwaitWork(() => online.login_screen.Owner.Active);
        Assert.Equal("Not authenticated", online.login_screen.info_message.Text);
    }
}
