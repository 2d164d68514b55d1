/*
 * Tests the own network's client component, the reading of conversion models and the Android
 * bridge, none of which needs the ad services to run. The constructor puts a scripted bridge into
 * the static PavuAds.pavuAds and then adds the client to a scene object. Calls made on the client
 * or its static methods end up as text in the bridge's list, and library events are imitated by
 * calling the callback methods. The test framework creates the class anew for each test, so host,
 * bridge and client are fresh each time.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.OwnNetwork;
using Pavu.Sdk.Ads.OwnNetwork.Bridge;

namespace Pavu.Tests.Sdk.Ads;

public sealed class PavuAdsClientTests : IDisposable
{
    readonly TestHost host = new();
    readonly ScriptedOwnBridge bridge = new();
    readonly PavuAds client;

    /// <summary>
    /// The bridge is set before the component is added, so the client already finds it when it
    /// wakes. The host is a field and therefore exists before any scene object is made.
    /// </summary>
    public PavuAdsClientTests()
    {
        PavuAds.pavuAds = bridge;
        client = new SceneObject(Utils.PAVU_ADS_OBJECT_NAME).Add<PavuAds>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public async Task BeforeItStartsSettingsGoThroughLoadsAreDroppedAndFiltersWaitTheirTurn()
    {
        // Three kinds of call are made before Init: the setting reaches the bridge at once, the
        // panel load is dropped, and the filter calls are held back, so the task for the answer
        // stays open.
        client.SetCacheIdleTimeout(7);
        client.LoadPanel();
        PavuAds.AddFilter("sea");
        var filters = PavuAds.GetFilters();
        Assert.Equal(["cache idle 7"], bridge.calls);
        Assert.False(filters.IsCompleted);

        client.Init();
        // The second Init must do nothing, so the list below holds a single "init".
        client.Init();
        client.LoadPanel();
        // The held filter calls follow init in the order they were made, so the answer already
        // contains "sea". The one "load panel" comes from the call after Init; the early one is
        // not repeated.
        Assert.Equal(["cache idle 7", "init", "add filter sea", "get filters", "load panel"], bridge.calls);
        Assert.Equal(["sea"], await filters);
    }

    [Fact]
    public async Task WithoutALibraryEveryCallDoesNothingAndTheAnswersAreEmpty()
    {
        // Replaces the scripted bridge from the constructor. The answers must then be complete at
        // once and empty, never null, so callers can await them without a library.
        PavuAds.pavuAds = new PavuAdsDummy();
        client.Init();
        Assert.True(PavuAds.GetFilters().IsCompletedSuccessfully);
        Assert.Empty(await PavuAds.GetFilters());
        Assert.Equal("", await PavuAds.GetTargetAdCampaign());
        Assert.Null(client.GetConversionModel());
    }

    [Fact]
    public void AnEventReachesOnlyItsOwnHandlersAndASecondReceiverRemovesItself()
    {
        List<PavuAdsEvent> loaded = [];
        PavuAds.OnPanelNoFill += loaded.Add;
        // No handler listens for a loaded panel here. If this callback raised the wrong event,
        // "ignored" would turn up in the list.
        client.OnPanelLoadedCallback("ignored");
        client.OnPanelNoFillCallback("");
        Assert.Equal([new PavuAdsEvent(PavuAdsEvent.eventId.PANEL_NOFILL, "")], loaded);

        var second = new SceneObject("another");
        second.Add<PavuAds>();
        // The second receiver takes its whole scene object with it, and the static instance must
        // still be the first client after that frame.
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(client, PavuAds.instance);
    }

    // A conversion model's text, and what is read from it: name, keyword, ad type and the levels' keywords.
    [Theory]
    [InlineData(
        """{"name":"first week","levels":[{"keyword":"open","link":"https://x.example/1"}]}""",
        "first week|||open"
    )]
    [InlineData("""{"name":"n","keyword":"k","ad_type":"video","levels":[],"extra":1}""", "n|k|video|")]
    [InlineData("not json", null)]
    [InlineData("", null)]
    public void AConversionModelIsReadFromWhatTheLibraryHolds(string json, string? read)
    {
        var model = ConversionModel.Read(json);
        // Missing fields are read as empty text, which gives "first week|||open" for a model with
        // only a name and one level. Unknown fields such as "extra" are passed over, and text that
        // is not a model gives null.
        Assert.Equal(
            read,
            model is null
                ? null
                : $"{model.name}|{model.keyword}|{model.ad_type}|{string.Join(' ', model.levels.Select(level => level.keyword))}"
        );
        // The text written by ToString must be readable again; only the name is compared.
        if (model is not null)
            Assert.Equal(model.name, ConversionModel.Read(model.ToString())!.name);
    }

    [Fact]
    public void TheAndroidBridgeCallsTheLibraryOnlyWithWhatEachCallNeeds()
    {
        var library = new RecordingLibrary();
        NativeLibraries.Register<IAdsLibrary>(library);
        var android = new PavuAdsAndroid();
        // Both answers are defaults given before the bridge is set up. Neither reaches the
        // library, since the first recorded calls checked below already belong to
        // InitNativeBridge.
        Assert.Empty(android.GetFilters());
        Assert.True(android.GetIsCappingEnabled());

        android.InitNativeBridge("PavuPLAYS");
        android.ShowPanel(animated: true, new AdOffset(12, -5));
        android.LoadRewardedVideo();
        Assert.Equal(
            [
                "setStaticEvents PavuPLAYS OnInterstitialLoadedCallback",
                "setVideoInterstitialEvents PavuPLAYS",
                "setVideoEvents PavuPLAYS",
            ],
            library
                .calls.Take(3)
                .Select(call => string.Join(' ', call.Split(' ').Take(call.StartsWith("setStatic") ? 3 : 2)))
        );
        Assert.Contains("setConversionModelUpdate PavuPLAYS OnConversionModelUpdateCallback", library.calls);
        Assert.Contains("setProductionAppIdRequest PavuPLAYS RequestProductionAppId", library.calls);
        // Showing a panel needs the activity, the context, the flag and the offset, while a load
        // is given the context alone.
        Assert.Equal(
            ["showPanel activity context True AdOffset { x = 12, y = -5 }", "loadRewardedVideo context"],
            library.calls[^2..]
        );
    }

    /// <summary>
    /// Serves as both the library and the native object it hands out, so calls made through
    /// GetInstance land in the same list.
    /// </summary>
    sealed class RecordingLibrary : IAdsLibrary, AdsNativeBridge
    {
        public readonly List<string> calls = [];

        public object? CurrentActivity => "activity";

        public object? ApplicationContext => "context";

        public AdsNativeBridge GetInstance(object? activity) => this;

        /// <summary>
        /// Joins the method and its arguments with spaces, which is the form the assertions
        /// compare. Returning null stands for a library that gives no answer.
        /// </summary>
        public object? Call(string method, params object?[] arguments)
        {
            calls.Add(string.Join(' ', [method, .. arguments]));
            return null;
        }
    }
}
