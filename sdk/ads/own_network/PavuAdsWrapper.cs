/*
 * Connects the publisher's own ad network to the common adapter: it starts the native library,
 * asks it to load and show ads, and turns its events into ad states and tracking. Load and Show
 * find the calls for a full-screen type in one static table and handle the panel apart. They only
 * start the work; the outcome comes later through the static PavuAds events, which Subscribe ties
 * to the On... handlers. Init has to run before any of that, as it opens the bridge, pushes the
 * settings and subscribes.
 */
using Pavu.Sdk.Ads.Networks;
using Pavu.Sdk.Core;
using static Pavu.Sdk.Ads.AdData;

namespace Pavu.Sdk.Ads.OwnNetwork;

/// <summary>The adapter of the publisher's own network, which serves every full-screen type and the panel.</summary>
public sealed class PavuAdsWrapper : NetworkAdapter
{
    /// <summary>
    /// Maps a full-screen type to its three calls. The client is a parameter of each call, so the
    /// table can be built before a PavuAds component exists. TYPE_PANEL has to stay out of it: Show
    /// relies on the failed lookup to return false for a panel.
    /// </summary>
    static readonly Dictionary<string, FullScreenCalls> fullScreen = new()
    {
        [TYPE_INTERSTITIAL] = new(
            client => client.LoadInterstitial(),
            client => client.ShowInterstitial(),
            client => client.ShowCachedInterstitial()
        ),
        [TYPE_INTERSTITIAL_VIDEO] = new(
            client => client.LoadInterstitialVideo(),
            client => client.ShowInterstitialVideo(),
            client => client.ShowCachedInterstitialVideo()
        ),
        [TYPE_VIDEO] = new(
            client => client.LoadRewardedVideo(),
            client => client.ShowRewardedVideo(),
            client => client.ShowCachedRewardedVideo()
        ),
        [TYPE_PLAYABLE] = new(
            client => client.LoadPlayable(),
            client => client.ShowPlayable(),
            client => client.ShowCachedPlayable()
        ),
    };

    /// <summary>
    /// Listening for native log lines starts here and not in Subscribe, so lines that arrive while
    /// Init is still running are logged too. The event is static and each new instance adds the
    /// handler once more, so two adapters would log a line twice.
    /// </summary>
    public PavuAdsWrapper()
        : base(SERVICE_PAVUADS, SDKDebug.ServiceName.PavuAds, "PavuAds") =>
        PavuAds.OnLoggedNativeMessage += OnLoggedNativeMessage;

    /// <summary>
    /// Raised with the model read afresh from the client; subscribers have to accept null, which
    /// the bridge returns when there is no model.
    /// </summary>
    public static event Action<ConversionModel?>? ConversionModelUpdatedEvent;

    /// <summary>The group through which the publisher's apps share data, on platforms that have such groups.</summary>
    public static string shared_data_name => GeneratorConstants.SHARED_DATA_NAME;

    /// <summary>
    /// Looked up on each use instead of being kept. It throws while PavuAds.instance is null, so
    /// Init, Load and Show need the component to be there first.
    /// </summary>
    static PavuAds Client =>
        PavuAds.instance ?? throw new InvalidOperationException("No object carries the PavuAds component.");

    public static void RegisterAdService() => AdServices.unintialized_ad_services.Add(new PavuAdsWrapper());

    /// <summary>
    /// The order counts: the bridge is opened first because calls made before that are lost on
    /// Android, and the debug mode and settings go in before Client.Init starts the library. The
    /// state turns to STATE_ENABLED only near the end, so an exception on the way, such as a
    /// missing component, leaves it unset.
    /// </summary>
    public override void Init()
    {
        base.Init();
        var settings = AppConfig.settings ?? new();
        Client.InitNativeBridge();
        Client.SetDebugMode(IsInTestMode || settings.pavu_ads_debug_enabled);
        PavuAdsSettings.Push(settings, Client);
        // With no group name there is nothing to share, and the call is left out.
        if (shared_data_name != "")
            Client.initSharedData(shared_data_name);
        Client.Init();
        Subscribe();
        if (SavedData.first_run)
            Client.TrackInstall();
        Debug("Initialization sucessful");
        state = STATE_ENABLED;
        Devtools.ContentPavuAds.AddDebugConsoleTab(5);
    }

    public override void HidePanelAd(bool show_animation)
    {
        Debug("Hide panel ad");
        Client.HidePanel(show_animation);
    }

    protected override bool Load(AdData ad, AdPreferences? preferences)
    {
        // Refuses an ad without a type, or of a type that is neither the panel nor in the table,
        // before BeginLoad runs, so a refused ad leaves no load begun. True means only that a load
        // was asked for; the result comes through OnLoaded, OnNoFill or an error event.
        if (ad.type is not { } type || (type != TYPE_PANEL && !fullScreen.ContainsKey(type)))
            return false;
        BeginLoad(ad, type);
        if (type == TYPE_PANEL)
            Client.LoadPanel();
        else
            fullScreen[type].Load(Client);
        return true;
    }

    protected override bool Show(AdData ad)
    {
        // A panel is shown and yet refused, so that the front neither waits for it nor covers the game.
        if (ad.type == TYPE_PANEL)
        {
            Debug("Show panel ad");
            Client.ShowPanel(animated: true);
        }
        // A panel, already shown above, also leaves here with false, since its type is not in the
        // table.
        if (ad.type is not { } type || !fullScreen.TryGetValue(type, out var calls))
            return false;

        BeginShow(type);
        // A freshly loaded ad goes before a cached one: the cached call is used only if the state
        // is not STATE_LOADED while is_ad_cached is set. This path leaves the ad's marks as they
        // are.
        if (ad.state != STATE_LOADED && ad.is_ad_cached)
        {
            calls.ShowCached(Client);
            return true;
        }
        // The marks are cleared before the native call, so an event raised during that call is not
        // overwritten. An interstitial empties just this ad; showing a TYPE_VIDEO ad runs
        // SetAdEmpty for TYPE_VIDEO and then for TYPE_INTERSTITIAL_VIDEO.
        if (type == TYPE_INTERSTITIAL)
            ad.SetEmpty();
        else
            MarkAll(type, SetAdEmpty);
        calls.Show(Client);
        return true;
    }

    /// <summary>To the library the two video types are one ad, so what holds for one holds for both.</summary>
    static void MarkAll(string type, Action<string?, string> mark)
    {
        mark(null, type);
        if (type is TYPE_VIDEO or TYPE_INTERSTITIAL_VIDEO)
            mark(null, type == TYPE_VIDEO ? TYPE_INTERSTITIAL_VIDEO : TYPE_VIDEO);
    }

    static void OnLoggedNativeMessage(PavuAdsEvent line) =>
        SDKDebug.Log(SDKDebug.ServiceName.PavuAds, $"PavuAds (native): {line.data}");

    /// <summary>
    /// Must run once per adapter: the handlers are lambdas that nothing keeps, so they cannot be
    /// removed, and a second run would handle and track each event twice.
    /// </summary>
    void Subscribe()
    {
        PavuAds.OnInterstitialLoaded += _ => OnLoaded(TYPE_INTERSTITIAL);
        PavuAds.OnInterstitialOpened += _ => OnOpened(TYPE_INTERSTITIAL);
        PavuAds.OnInterstitialClicked += _ => OnClicked(TYPE_INTERSTITIAL);
        PavuAds.OnInterstitialClosed += _ => OnClosed(TYPE_INTERSTITIAL);
        PavuAds.OnInterstitialNoFill += _ => OnNoFill(TYPE_INTERSTITIAL);
        PavuAds.OnInterstitialError += error => OnError(TYPE_INTERSTITIAL, $"{error.data}");
        PavuAds.OnInterstitialCached += _ => OnCached(TYPE_INTERSTITIAL);

        PavuAds.OnInterstitialVideoLoaded += _ => OnLoaded(TYPE_INTERSTITIAL_VIDEO);
        PavuAds.OnInterstitialVideoOpened += _ => OnOpened(TYPE_INTERSTITIAL_VIDEO);
        PavuAds.OnInterstitialVideoClosed += _ => OnClosed(TYPE_INTERSTITIAL_VIDEO);
        PavuAds.OnInterstitialVideoCompleted += _ => OnCompleted(TYPE_INTERSTITIAL_VIDEO);
        PavuAds.OnInterstitialVideoClicked += _ => OnClicked(TYPE_INTERSTITIAL_VIDEO);
        PavuAds.OnInterstitialVideoNoFill += _ => OnNoFill(TYPE_INTERSTITIAL_VIDEO);
        PavuAds.OnInterstitialVideoError += error => OnError(TYPE_INTERSTITIAL_VIDEO, $"{error.data}");
        PavuAds.OnInterstitialVideoCached += _ => OnCached(TYPE_INTERSTITIAL_VIDEO);

        PavuAds.OnRewardedVideoLoaded += _ => OnLoaded(TYPE_VIDEO);
        PavuAds.OnRewardedVideoOpened += _ => OnOpened(TYPE_VIDEO);
        PavuAds.OnRewardedVideoClosed += _ => OnClosed(TYPE_VIDEO);
        PavuAds.OnRewardedVideoCompleted += _ => OnCompleted(TYPE_VIDEO);
        PavuAds.OnRewardedVideoClicked += _ => OnClicked(TYPE_VIDEO);
        PavuAds.OnRewardedVideoNoFill += _ => OnNoFill(TYPE_VIDEO);
        PavuAds.OnRewardedVideoError += error => OnError(TYPE_VIDEO, $"{error.data}");
        PavuAds.OnRewardedVideoCached += _ => OnCached(TYPE_VIDEO);

        PavuAds.OnPlayableLoaded += _ => OnLoaded(TYPE_PLAYABLE);
        PavuAds.OnPlayableOpened += _ => OnOpened(TYPE_PLAYABLE);
        PavuAds.OnPlayableClosed += _ => OnClosed(TYPE_PLAYABLE);
        PavuAds.OnPlayableCompleted += _ => OnCompleted(TYPE_PLAYABLE);
        PavuAds.OnPlayableClicked += _ => OnClicked(TYPE_PLAYABLE);
        PavuAds.OnPlayableNoFill += _ => OnNoFill(TYPE_PLAYABLE);
        PavuAds.OnPlayableError += error => OnError(TYPE_PLAYABLE, $"{error.data}");
        PavuAds.OnPlayableCached += _ => OnCached(TYPE_PLAYABLE);

        PavuAds.OnPanelLoaded += _ => OnLoaded(TYPE_PANEL);
        PavuAds.OnPanelShow += _ => OnPanelShow();
        PavuAds.OnPanelClick += _ => OnPanelClick();
        PavuAds.OnPanelNoFill += _ => OnNoFill(TYPE_PANEL);
        PavuAds.OnPanelError += _ => OnPanelError();

        PavuAds.OnConversionModelUpdate += _ => OnConversionModelUpdated();
    }

    void OnLoaded(string type)
    {
        Note(type, "loaded");
        MarkAll(type, SetAdLoaded);
        Track(EVENT_LOADED, type);
        TrackPavupulseAdLoadEvent(type);
    }

    void OnOpened(string type)
    {
        Note(type, "opened");
        OnImpression(type);
    }

    /// <summary>
    /// Only notes that the ad was watched to its end; closing it is left to OnClosed.
    /// </summary>
    void OnCompleted(string type)
    {
        Note(type, "completed");
        completed = true;
    }

    void OnClicked(string type)
    {
        Note(type, "clicked");
        Track(EVENT_CLICK, type);
    }

    void OnClosed(string type)
    {
        Note(type, "closed");
        OnAdClosed(type);
    }

    void OnNoFill(string type)
    {
        Note(type, "no fill");
        SetAdEmpty(null, type);
        TrackPavupulseAdLoadEvent(type, "nofill");
    }

    // Failed loads and failed shows come as one event, and another type's load may fail behind the ad on screen.
    void OnError(string type, string text)
    {
        Note(type, $"error with message: {text}");
        // Ends the show only if an ad of this very type is on screen and the text lacks
        // TIMEOUT_ERROR. A playable that fails to load behind an open interstitial is therefore
        // just tracked, and the interstitial goes on.
        if (state == STATE_SHOWING_AD && ad_showing?.type == type && !text.Contains("TIMEOUT_ERROR"))
            AdCompleted(false);
        TrackPavupulseAdLoadEvent(type, text);
    }

    void OnCached(string type)
    {
        Note(type, "cached");
        MarkAll(type, SetAdCached);
    }

    /// <summary>
    /// Tracks the show itself, because Show never calls BeginShow for a panel and no opened event
    /// is subscribed for it.
    /// </summary>
    void OnPanelShow()
    {
        Note(TYPE_PANEL, "show");
        Track(EVENT_SHOW, TYPE_PANEL, GetImpressionData(TYPE_PANEL));
    }

    void OnPanelClick()
    {
        Note(TYPE_PANEL, "click");
        Track(EVENT_CLICK, TYPE_PANEL);
    }

    void OnPanelError()
    {
        Note(TYPE_PANEL, "error");
        TrackPavupulseAdLoadEvent(TYPE_PANEL, "error");
    }

    /// <summary>
    /// The event's own text is ignored; it only signals that the model should be read again.
    /// </summary>
    void OnConversionModelUpdated()
    {
        Debug("Conversion model updated");
        ConversionModelUpdatedEvent?.Invoke(Client.GetConversionModel());
    }

    void Note(string type, string happening) => Debug($"Event {Spoken(type)} ad {happening}");

    sealed record FullScreenCalls(Action<PavuAds> Load, Action<PavuAds> Show, Action<PavuAds> ShowCached);
}
