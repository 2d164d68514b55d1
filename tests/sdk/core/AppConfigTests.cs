/*
 * Runs the SDK start-up against loopback servers and checks which configuration document wins: the
 * primary host's, the secondary's, the cached one or the built-in one. Host starts a server and
 * points a ConfigUrl setting at it, so servers, settings and cache files must be in place before
 * Start. After that the test host drives frames and time until AppConfig reaches the expected
 * state. The recorder then tells which source was reported, and the servers tell how often they
 * were asked. One test skips start-up and hands documents straight to AppConfig.InitData.
 */
using System.Globalization;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

public sealed class AppConfigTests : IDisposable
{
    readonly TestHost host = new();
    readonly PulseRecorder pulse = new();
    readonly List<LoopbackServer> servers = [];

    string CachePath => Path.Combine(Application.DataFolder, AppConfig.CONFIG_FILE_NAME_JSON);

    /// <summary>
    /// The host goes first, so the servers are still up while it shuts down.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        servers.ForEach(server => server.Dispose());
    }

    /// <summary>
    /// The values differ from the built-in ones, so a test can tell them apart: the country there
    /// is XX, and the build's production id is 1000 where this one is 2000.
    /// </summary>
    static string Document(string bundleId, string country = "DE") =>
        Json.Write(
            new AppConfigData
            {
                info = new()
                {
                    bundle_id = bundleId,
                    country = country,
                    production_app_id = "2000",
                },
            }
        );

    /// <summary>
    /// The number picks the setting, 1 for the host asked first and 2 for the fallback. A null
    /// answer from the callback leaves the request without a reply.
    /// </summary>
    LoopbackServer Host(int number, Func<Request, Answer?> respond)
    {
        var server = new LoopbackServer(respond);
        servers.Add(server);
        BuildSettings.Set($"ConfigUrl{number}", server.Address + "/config/");
        return server;
    }

    /// <summary>
    /// The recorder must be set between Run and the first Step: earlier, start-up would replace it,
    /// and later, reports from the first frame could be missed.
    /// </summary>
    void Start()
    {
        Pavu.App.SdkStartup.Run();

        // Start-up installs the analytics client as the listener; these tests listen in its place.
        PavuPulseListener.SetListener(pulse);
        host.Step();
    }

    [Fact]
    public void An_error_status_moves_on_and_only_a_parsed_document_is_cached()
    {
        // The body is a valid document, so it is the status 500 alone that must turn it down.
        var primary = Host(1, _ => new(Document("from the error page"), 500));
        var secondary = Host(2, _ => new(Document("second")));
        Start();
        host.AwaitWork(() => AppConfig.state == AppConfig.STATE_LOADED);

        Assert.Equal("second", AppConfig.info?.bundle_id);
        Assert.Equal("2000", AppConfig.production_app_id);
        Assert.Single(primary.Requests);
        Assert.Single(secondary.Requests);
        Assert.Equal(1, host.Logged.Count(line => line.Message == "Config failed to load"));
        var (source, _) = ((string)pulse.Of("TrackConfigLoaded").Single()[0]!, 0);
        Assert.StartsWith(secondary.Address + "/config/com.pavuplays.pavu.android.json?lang=", source);
        // The file can exist before its text is complete, so the wait also looks for the content.
        host.AwaitWork(() => File.Exists(CachePath) && File.ReadAllText(CachePath).Contains("second"));

        // The XML copy is a write of its own, so it may land a little later.
        var xmlCopy = Path.Combine(Application.DataFolder, AppConfig.CONFIG_FILE_NAME_XML);
        host.AwaitWork(() => File.Exists(xmlCopy) && File.ReadAllText(xmlCopy).Contains("</production_app_id>"));
        Assert.Contains("<production_app_id>2000</production_app_id>", File.ReadAllText(xmlCopy));

        // Accepted, so nothing more is asked, though the release took a frame or more.
        host.Run(40);
        // Forty seconds is longer than both the time limit for a host and the pause before a
        // retry, so a second request would have shown by now.
        Assert.Single(primary.Requests);
        Assert.Single(secondary.Requests);
    }

    [Fact]
    public void A_host_that_does_not_answer_is_left_after_thirty_seconds()
    {
        var primary = Host(1, _ => null);
        var secondary = Host(2, _ => new(Document("second")));
        Start();
        // The time is run only once the request has arrived, so that 29 seconds stay within the
        // limit and 1.5 more, 30.5 in all, pass it.
        host.AwaitWork(() => primary.Requests.Count == 1);
        host.Run(29);
        Assert.Empty(secondary.Requests);
        Assert.Equal(AppConfig.STATE_LOADING, AppConfig.state);

        host.Run(1.5f);
        host.AwaitWork(() => AppConfig.state == AppConfig.STATE_LOADED);
        Assert.Equal("second", AppConfig.info?.bundle_id);
    }

    [Theory]
    [InlineData("stalls")]
    [InlineData("fails")]
    [InlineData("sends 2 GiB with its length")]
    [InlineData("sends 2 GiB without its length")]
    [InlineData("redirects")]
    public void A_hostile_primary_host_holds_no_memory_and_the_source_is_where_the_document_came_from(string primary)
    {
        // Shortens the stall limit so that the stalling case gives way after one second.
        BuildSettings.Set("DownloadStallSeconds", "1");
        // Plays two parts: the fallback under /config/ and the target of the primary's redirect
        // under /moved/. The bundle id shows which of them was used.
        var secondary = Host(2, request => new(Document(request.Target.StartsWith("/moved/") ? "moved" : "second")));
        Host(
            1,
            _ =>
                primary switch
                {
                    "stalls" => Answer.Stall(),
                    "fails" => new("no", 500),
                    "sends 2 GiB with its length" => Answer.Zeros(2L << 30, announced: true),
                    "sends 2 GiB without its length" => Answer.Zeros(2L << 30, announced: false),
                    _ => Answer.Redirect(secondary.Address + "/moved/app.json"),
                }
        );
        // This counter covers all threads and does not fall when memory is collected, so a body
        // that was buffered and then freed would still count.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        Start();
        host.AwaitWork(() => AppConfig.state == AppConfig.STATE_LOADED);

        // The limit is 50 << 20, or 52,428,800 bytes, far below the 2,147,483,648 that the primary
        // offers in two of the cases.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocated, 0, 50 << 20);
        var source = (string)pulse.Of("TrackConfigLoaded").Single()[0]!;
        Assert.Contains(host.Logged, line => line.Message == "Config loaded from: " + source);
        if (primary == "redirects")
        {
            // After a redirect the reported source is the final address, not the one first asked.
            Assert.Equal(("moved", secondary.Address + "/moved/app.json"), (AppConfig.info?.bundle_id, source));
        }
        else
        {
            Assert.Equal("second", AppConfig.info?.bundle_id);
            Assert.StartsWith(secondary.Address + "/config/", source);
        }
    }

    [Fact]
    public void Without_hosts_the_cache_and_then_the_built_in_document_are_used()
    {
        // The hosts fail in different ways, one by its status and one by a body that does not
        // parse, and neither may keep the cache from being used.
        var primary = Host(1, _ => new("not found", 404));
        var secondary = Host(2, _ => new("{ broken", 200));
        File.WriteAllText(CachePath, Document("cached"));
        Start();
        host.AwaitWork(() => AppConfig.state == AppConfig.STATE_LOADED);
        Assert.Equal("cached", AppConfig.info?.bundle_id);
        Assert.Equal("DE", AppConfig.info?.country);
        Assert.Equal("cached", pulse.Of("TrackConfigLoaded").Single()[0]);
        Assert.False(AppConfig.using_embeded_config);
        // The broken answer must not have overwritten the good cache.
        Assert.Equal(Document("cached"), File.ReadAllText(CachePath));
    }

    /// <summary>
    /// The first row is read but fails when it is initialised; the other two are already turned
    /// down on reading, hence the different messages.
    /// </summary>
    [Theory]
    [InlineData("{ damaged", "AppConfig: Failed to initialize")]
    [InlineData("", "AppConfig: Failed to read the cached AppConfig")]
    [InlineData("\u0001\u00ff garbage", "AppConfig: Failed to read the cached AppConfig")]
    public void A_damaged_cache_is_tried_once_told_and_the_built_in_document_follows(string damaged, string told)
    {
        // An empty body counts as a failure even with status 200.
        var primary = Host(1, _ => new("", 200));
        var secondary = Host(2, _ => new("not found", 404));
        File.WriteAllText(CachePath, damaged);
        Start();
        host.AwaitWork(() => AppConfig.state == AppConfig.STATE_LOADED);

        Assert.True(AppConfig.using_embeded_config);
        Assert.Equal("XX", AppConfig.info?.country);
        Assert.Equal("embedded", pulse.Of("TrackConfigLoaded").Single()[0]);
        Assert.Equal(1, host.Logged.Count(line => line.Message.StartsWith(told)));
        host.Run(40);
        Assert.Single(primary.Requests);
        Assert.Single(secondary.Requests);
    }

    [Fact]
    public void With_nothing_to_accept_it_fails_and_tries_again_after_thirty_seconds()
    {
        // An empty packaged folder takes away the built-in document, and no cache has been
        // written, so every source is missing.
        using var empty = new TempFolder();
        Application.PackagedFolder = empty.Path;
        var primary = Host(1, _ => new("gone", 410));
        Host(2, _ => new("gone", 410));
        Start();
        host.AwaitWork(() => AppConfig.state == AppConfig.STATE_FAILED);
        Assert.Null(AppConfig.settings);

        // At 29 seconds the retry is not yet due; the next 1.5 take the time past thirty.
        host.Run(29);
        Assert.Single(primary.Requests);
        host.Run(1.5f);
        host.AwaitWork(() => primary.Requests.Count == 2);
    }

    [Fact]
    public void The_address_names_the_app_the_language_and_the_production_id()
    {
        // The address carries only the language part, de from de-AT. It also drops the leading
        // "air." of the bundle id and leaves out a production id of 0.
        Application.Language = new CultureInfo("de-AT");
        BuildSettings.Set("ProductionAppId", "0");
        BuildSettings.Set("BundleId", "air.vor.fernhollow.game");
        var primary = Host(1, _ => new(Document("first")));
        Start();
        host.AwaitWork(() => AppConfig.state == AppConfig.STATE_LOADED);

        Assert.Equal("/config/vor.fernhollow.game.android.json?lang=de", primary.Requests.Single().Target);
        Assert.Equal(AppConfig.ACCOUNT_FERNHOLLOW, AppConfig.account);
        Assert.Equal(".game", AppConfig.bundle_id_postfix);
    }

    [Fact]
    public void Out_of_the_box_no_request_leaves_the_machine()
    {
        // No Host call comes first, so the build's own settings decide, and they must lead to the
        // built-in document.
        Start();
        host.RunUntil(() => AppConfig.state == AppConfig.STATE_LOADED);
        Assert.Equal("embedded", pulse.Of("TrackConfigLoaded").Single()[0]);
        Assert.Contains(
            host.Logged,
            line =>
                line.Message
                == "Loading config: com.pavuplays.pavu.android.json?lang="
                    + SystemUtils.GetSystemLanguageISOCode()
                    + "&production_app_id=1000"
        );
    }

    [Fact]
    public void Settings_keep_their_defaults_for_missing_keys()
    {
        Assert.Null(AppConfig.settings);
        // An explicit null for ab_tests must still end as an object, just as the missing numbers
        // end as their defaults.
        Assert.True(AppConfig.InitData("""{"settings": {"ads_enabled": true, "ab_tests": null}}"""));
        Assert.Equal(10f, AppConfig.settings!.ad_reward_time);
        Assert.Equal(5f, AppConfig.settings.unscaled_delta_time_cap);
        Assert.True(AppConfig.settings.ads_enabled);
        Assert.NotNull(AppConfig.settings.ab_tests);

        // The first document still waits for its release.
        Assert.False(AppConfig.InitData(Document("second")));
        // No frame has run since the first document, so the second is refused. The info object
        // exists although the JSON had none, but its bundle id is unset.
        Assert.Null(AppConfig.info!.bundle_id);
    }
}
