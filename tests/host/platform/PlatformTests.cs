/*
 * Exercises the host's platform services through a running TestHost: preferences, mounted
 * resources, web calls and build settings. Where something must survive or vanish between runs,
 * two hosts are opened one after the other, and disposing the first stands for the end of its run.
 * The network cases talk to a LoopbackServer, whose delegate picks the answer by request target,
 * and host.AwaitWork waits until background results have come in.
 */
using System.Runtime.CompilerServices;

namespace Pavu.Tests.Host.Platform;

public sealed class PlatformTests
{
    [Fact]
    public void OnlyFlushedPreferencesReachTheNextRunAndTheyLieOutsideTheDataFolder()
    {
        using var storage = new TempFolder();
        using (new TestHost(storage))
        {
            // Flushes are written in the background, and the last one must be what stays.
            for (var round = 0; round < 20; round++)
            {
                // The rounds write 0 to 19, so the second host must read "19"; an older flush that
                // finished late would leave a smaller number.
                Preferences.Set("round", round.ToString());
                Preferences.Flush();
            }
            // The quotes, the letter outside ASCII and the line break must all survive being
            // written to storage and read back.
            Preferences.Set("name", "Nimma \"ü\"\n");
            Preferences.Flush();
            // Set after the last flush, so the second host must not know it, even though the first
            // one was disposed in between.
            Preferences.Set("unflushed", "1");
            Assert.Empty(Directory.GetFiles(Application.DataFolder));
        }
        using (new TestHost(storage))
            Assert.Equal(
                ("Nimma \"ü\"\n", "19", false),
                (Preferences.Get("name"), Preferences.Get("round"), Preferences.Has("unflushed"))
            );
    }

    [Fact]
    public void AResourceIsOneInstanceWhileUsedIsFreedAfterwardsAndStaysInItsFolder()
    {
        using var host = new TestHost();
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["inner"]);
        // Both files are real pictures, so a null for "secret" comes from its path and not from
        // failed decoding.
        foreach (var file in (string[])["inner/cat.png", "secret.png"])
            File.WriteAllBytes(folder[file], new Texture(4, 4).EncodePng());
        Assets.Mount("app", folder["inner"]);
        Assert.Null(Assets.Load<Sprite>("app/../secret"));
        // Under the rules of Path.Combine a rooted second part replaces the first, so a plain join
        // could leave the mounted folder here.
        Assert.Null(Assets.Load<Sprite>("app/" + folder["secret"]));

        var cat = ShowCat();
        // Loading this empty scene by its index, 0, removes the object that shows the cat, and
        // with it the last use of the sprite.
        new SceneList().Add("empty", () => { });
        SceneLoader.LoadNow(0);
        host.Step(2);
        GC.Collect();
        Assert.False(cat.IsAlive);

        // Without this the locals of ShowCat could end up in the caller's frame and keep the
        // sprite alive through the collection there.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference ShowCat()
        {
            var view = new SceneObject("cat").Add(new SpriteView { Sprite = Assets.Load<Sprite>("app/cat") });
            // Collects while the view still uses the sprite, so the next Load must find the same
            // instance again.
            GC.Collect();
            Assert.Same(view.Sprite, Assets.Load<Sprite>("app/cat"));
            return new(view.Sprite);
        }
    }

    [Fact]
    public void WebCallsSucceedFailOnAnErrorStatusAbortAndNeedAHost()
    {
        using var host = new TestHost();
        using var server = new LoopbackServer(request =>
            request.Target switch
            {
                "/echo" => new(request.Headers["X-Name"] + request.Text),
                "/broken" => new("sorry", 500),
                _ => null,
            }
        );
        // A path without a server has nobody to ask, and the call is already done and failed when
        // Get returns.
        Assert.True(WebCall.Get("/config.json") is { IsDone: true, Succeeded: false });

        var echo = WebCall.Post(server.Address + "/echo", new StringContent(" ü"), ("X-Name", "Fobbi"));
        var broken = WebCall.Get(server.Address + "/broken");
        var hanging = WebCall.Get(server.Address + "/hang");
        // Waiting for the third request proves that the hanging call reached the server before it
        // is checked as unfinished and aborted.
        host.AwaitWork(() => echo.IsDone && broken.IsDone && server.Requests.Count == 3);
        Assert.Equal((true, "Fobbi ü"), (echo.Succeeded, echo.Text));
        Assert.Equal((false, 500, false), (broken.Succeeded, broken.Status, hanging.IsDone));

        WebCall? ended = null;
        hanging.WhenDone(call => ended = call);
        hanging.Abort();
        host.AwaitWork(() => ended is not null);
        Assert.False(hanging.Succeeded);
    }

    [Fact]
    public void AStallIsTimeWithoutAByteOfTheAnswerNotTheTimeThatASlowUploadTakes()
    {
        using var host = new TestHost();
        BuildSettings.Set("DownloadStallSeconds", "1");
        using var server = new LoopbackServer(request =>
            request.Target == "/stall" ? Answer.Stall() : new($"{request.Body.Length}")
        );

        // Five pieces 400 ms apart take about 2 s, twice the stall limit, and the 5 * 1024 bytes
        // come back as "5120".
        var upload = WebCall.Post(server.Address + "/upload", new SlowContent(pieces: 5, apart: 400));
        var stalled = WebCall.Get(server.Address + "/stall");
        host.AwaitWork(() => upload.IsDone && stalled.IsDone);
        Assert.Equal((true, "5120"), (upload.Succeeded, upload.Text));
        // The status of 200 shows that the answer had begun; the call failed only while waiting
        // for its body.
        Assert.Equal((false, 200), (stalled.Succeeded, stalled.Status));
        Assert.Equal(server.Address + "/stall sent nothing for 1 s", stalled.Error);
    }

    /// <summary>A body that comes in pieces of a kilobyte, some time apart, as from a slow network.</summary>
    sealed class SlowContent(int pieces, int apart) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context)
        {
            for (var piece = 0; piece < pieces; piece++)
            {
                await Task.Delay(apart);
                await stream.WriteAsync(new byte[1024]);
                // Pushes each piece out by itself, so that the upload really trickles instead of
                // leaving in one go at the end.
                await stream.FlushAsync();
            }
        }

        protected override bool TryComputeLength(out long length)
        {
            // The known length lets HttpContent announce a Content-Length; the long factor keeps
            // the product from overflowing an int.
            length = pieces * 1024L;
            return true;
        }
    }

    [Fact]
    public void TheEnvironmentOverridesABuildSettingUntilTheNextRun()
    {
        using (new TestHost())
        {
            // The lookup plays the environment and answers for one name only; null leaves the
            // other settings as the file has them.
            BuildSettings.Load(App.Startup.SettingsFile, name => name == "PAVU_BUNDLE_ID" ? "org.example" : null);
            Assert.Equal("org.example", Application.BundleId);
        }
        using (new TestHost())
            Assert.NotEqual("org.example", Application.BundleId);
    }
}
