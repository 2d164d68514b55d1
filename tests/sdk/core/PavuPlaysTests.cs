using Pavu.Sdk.Ads;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;
using Pavu.Sdk.Devtools;

namespace Pavu.Tests.Sdk.Core;

public sealed class PavuPlaysTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void One_root_starts_the_services_once_and_later_copies_destroy_themselves()
    {
        host.WithSdk();
        var root = PavuPlays.instance!.Owner;
        Assert.Equal(1, SavedData.session_num);
        Assert.Contains(host.Logged, line => line.Message.StartsWith("Bundle ID: com.pavuplays.pavu, platform: "));

        var copy = new SceneObject(PavuPlays.RootName);
        copy.Add<PavuPlays>();
        host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Equal(1, SavedData.session_num);
        Assert.Same(root, PavuPlays.instance!.Owner);
        Assert.Null(root.Parent);
    }

    [Fact]
    public void The_overlay_covers_the_game_exactly_while_an_ad_is_on_screen()
    {
        host.WithSdk(ads: true, change: config => config.settings.first_ad_delay = 0);
        var overlay = PavuPlays.instance!.Owner.Child(PavuPlays.AD_OVERLAY_NAME)!;
        host.RunUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_START, skipNoFill: true), withinSeconds: 60);
        Assert.False(overlay.Active);
        bool? completed = null;
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_START, done => completed = done));
        host.Step();
        Assert.True(overlay.Active);
        host.RunUntil(() => AdServices.state != AdServices.STATE_SHOWING_AD, withinSeconds: 90);
        host.Step();
        Assert.False(overlay.Active);
        Assert.NotNull(completed);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        host.WithSdk();
        // The native tools answer on a thread of their own, at a moment of their choosing, and more than one asks for
        // the device id: the last answer must be in before the frames are measured.
        var tools = Assert.IsType<Pavu.App.Platform.DesktopTools>(NativeLibraries.Find<IToolsLibrary>());
        host.AwaitWork(() => PavuPulseWrapper.HasIdentity && !tools.IsAnswering);
        // Past the console's first self-test sweep, which ends on a worker at a moment of its own; what a sweep costs
        // the frames is the console's own test.
        var sweeps = DebugConsole.instance!.Get<IntegrationTestController>()!;
        host.RunUntil(() => sweeps.IsSweeping);
        host.AwaitWork(() => !sweeps.IsSweeping);
        host.Step();
        Assert.Equal(0, host.AllocatedOver(120));
    }

    [Fact]
    public void Quitting_waits_for_the_saved_data_file()
    {
        host.WithSdk();
        SavedData.SetString("last words", "goodbye");
        host.Quit();
        Assert.Contains("goodbye", File.ReadAllText(Path.Combine(Application.DataFolder, SavedData.SAVED_DATA_FILE)));
    }

    [Fact]
    public void Without_an_ad_quality_key_the_configuration_is_released_in_its_own_event()
    {
        var seen = new List<int>();
        AppConfig.OnConfigInitialized += () => seen.Add(AppConfig.state);
        host.WithSdk();
        Assert.Equal([AppConfig.STATE_LOADING], seen);
        Assert.False(ISAdsQualitySdkWrapper.is_initialized);
        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
        Assert.Contains(host.Logged, line => line.Message.StartsWith("IsAdsQualitySdkWrapper:Init Ads quality sdk"));
    }

    [Theory]
    [InlineData("success", 1)]
    [InlineData("failure", 1)]
    [InlineData("silence", 5)]
    public void With_a_key_the_release_waits_for_the_library_or_five_seconds(string answer, float seconds)
    {
        var library = new QualityLibrary();
        NativeLibraries.Register<IAdQualityLibrary>(library);
        TestSdk.Configure(ads: false, change: config => config.settings.soomla_app_key = "quality key");
        Pavu.App.SdkStartup.Run();
        host.RunUntil(() => ISAdsQualitySdkWrapper.is_initialized);
        Assert.Equal(AppConfig.STATE_LOADING, AppConfig.state);
        Assert.Equal("quality key", library.Key);
        Assert.Equal([false], library.Consents);
        Assert.True(library.Config!.Coppa);
        var userId = SavedData.GetString(ISAdsQualitySdkWrapper.ADS_QUALITY_UID);
        Assert.Matches("^[A-Z0-9]{10}$", userId);
        Assert.Equal(userId, library.Config.UserId);

        host.Run(seconds - 0.2f);
        Assert.Equal(AppConfig.STATE_LOADING, AppConfig.state);
        var callback = library.Config.Callback;
        if (answer == "success")
            OnAnotherThread(callback.adQualitySdkInitSuccess);
        else if (answer == "failure")
            OnAnotherThread(() => callback.adQualitySdkInitFailed("NETWORK", "offline"));
        host.Run(0.5f);
        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
        Assert.False(AppConfig.initializing_app_config_data);
        Assert.Equal(
            answer == "failure",
            host.Logged.Any(line => line.Message == "Ad Quality Sdk Init Failed: NETWORK, error: offline")
        );

        // Neither a late answer nor a second document starts anything again.
        host.Run(5);
        Assert.True(AppConfig.InitData(Json.Write(new AppConfigData())));
        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
        Assert.Equal(1, library.Starts);
    }

    static void OnAnotherThread(Action action)
    {
        var thread = new System.Threading.Thread(() => action());
        thread.Start();
        thread.Join();
    }

    sealed class QualityLibrary : IAdQualityLibrary
    {
        public List<bool> Consents { get; } = [];

        public string? Key { get; private set; }

        public AdQualityConfig? Config { get; private set; }

        public int Starts { get; private set; }

        public void SetUserConsent(bool consents) => Consents.Add(consents);

        public void Initialize(string appKey, AdQualityConfig config)
        {
            (Key, Config) = (appKey, config);
            Starts++;
        }
    }
}
