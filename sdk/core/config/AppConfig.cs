using System.Security;
using System.Text.Json;
using Pavu.Sdk.Analytics;

namespace Pavu.Sdk.Core;

/// <summary>The app's remote configuration, fetched once a run: from either host, or else the cache, or else built in.</summary>
/// <remarks>An accepted document leaves the state at loading; <see cref="ISAdsQualitySdkWrapper"/> releases it.</remarks>
public static class AppConfig
{
    public const int STATE_LOADING = 0;
    public const int STATE_LOADED = 1;
    public const int STATE_FAILED = 2;
    public const int STATE_DISABLED = 3;

    public const int ACCOUNT_PAVUPLAYS = 0;
    public const int ACCOUNT_WOBBLE_SPRIG = 1;
    public const int ACCOUNT_FERNHOLLOW = 2;
    public const int ACCOUNT_MOSSGROVE = 3;

    public const string BUNDLE_ID_PAVUPLAYS = "vor.pavuplays.app";
    public const string BUNDLE_ID_WOBBLE_SPRIG = "zuv.edorevodirozozovudaz";
    public const string BUNDLE_ID_FERNHOLLOW = "vor.fernhollow";
    public const string BUNDLE_ID_MOSSGROVE = "games.mossgrove";
    public const string BUNDLE_ID_POSTFIX_FREE = ".free";

    public const string PACKAGE_VERSION = "2021-02-25";
    public const string PLATFORM_NAME_ANDROID = "android";
    public const string CONFIG_FILE_NAME = "app_config";
    public const string CONFIG_FILE_NAME_JSON = CONFIG_FILE_NAME + ".json";
    public const string CONFIG_FILE_NAME_XML = CONFIG_FILE_NAME + ".xml";
    public const string CONFIG_FILE_NAME_ANDROID = CONFIG_FILE_NAME + "." + PLATFORM_NAME_ANDROID;

    public const int MAX_APP_CONFIG_LOAD_FAILS = 10;
    public const double CONFIG_LOAD_TIMEOUT = 30;
    const double RetryDelay = 30;

    static readonly (string Prefix, int Account)[] Accounts =
    [
        (BUNDLE_ID_PAVUPLAYS, ACCOUNT_PAVUPLAYS),
        (BUNDLE_ID_WOBBLE_SPRIG, ACCOUNT_WOBBLE_SPRIG),
        (BUNDLE_ID_FERNHOLLOW, ACCOUNT_FERNHOLLOW),
        (BUNDLE_ID_MOSSGROVE, ACCOUNT_MOSSGROVE),
    ];

    static string[] config_urls = [];
    static int url_index;
    static WebCall? config_loader;
    static double load_time;
    static double nextNetworkCheck;
    static double retry_timeout;
    static double load_config_start_time;
    static int app_config_fail_counter;

    public static event Action<int>? OnStateChanged;

    /// <summary>Raised for an accepted document, after the A/B assignment and the privacy settings.</summary>
    public static event Action? OnConfigInitialized;

    /// <summary>Null, like the other three records, until a document is accepted.</summary>
    public static AppConfigInfo? info { get; set; }

    public static List<AppConfigLocation>? ads { get; set; }

    public static AppConfigSettings? settings { get; set; }

    public static List<AppConfigAdNetwork>? ad_networks { get; set; }

    public static string platform_name => PlatformUtils.GetCurrentPlatformName(PLATFORM_NAME_ANDROID);

    public static string production_app_id => info?.production_app_id ?? GeneratorConstants.PRODUCTION_APP_ID;

    public static string app_id => GeneratorConstants.APP_ID;

    public static string bundle_id_postfix { get; private set; } = BUNDLE_ID_POSTFIX_FREE;

    public static int account { get; private set; }

    /// <summary>While set, further documents are refused.</summary>
    public static bool initializing_app_config_data { get; set; }

    public static bool using_embeded_config { get; private set; }

    public static int state
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnStateChanged?.Invoke(value);
        }
    }

    static string CONFIG_URL_1 => BuildSettings.Get("ConfigUrl1");

    static string CONFIG_URL_2 => BuildSettings.Get("ConfigUrl2");

    static string CachePath => Path.Combine(Application.DataFolder, CONFIG_FILE_NAME_JSON);

    /// <summary>Teaches the reader the document's shape on a worker, well before the first document is read.</summary>
    /// <remarks>Whichever document is found first, it is read within one frame, usually the intro's second.</remarks>
    public static void Prepare() => Json.Rehearse<AppConfigData>(() => Assets.LoadText(CONFIG_FILE_NAME_ANDROID));

    public static void Init()
    {
        var bundleId = SystemUtils.GetBundleID();
        account = Array.Find(Accounts, known => bundleId.StartsWith(known.Prefix, StringComparison.Ordinal)).Account;
        if (bundleId.LastIndexOf('.') is var dot and >= 0)
        {
            bundle_id_postfix = bundleId[dot..];
            PavuLogger.Log("Bundle ID postfix: " + bundle_id_postfix);
        }

        var document = $"{bundleId}.{platform_name}.json?lang={SystemUtils.GetSystemLanguageISOCode()}";
        if (production_app_id != "0")
            document += "&production_app_id=" + production_app_id;
        config_urls = [CONFIG_URL_1 + document, CONFIG_URL_2 + document];
        url_index = 0;
        LoadConfig();
        load_config_start_time = Clock.UnscaledTime;
    }

    public static void Update()
    {
        if (state == STATE_FAILED && (retry_timeout -= TimeUtils.capped_unscaled_delta_time) <= 0)
            LoadConfig();
        else if (state == STATE_LOADING && config_loader is { } request)
            Poll(request);
    }

    public static void LoadConfig()
    {
        state = STATE_LOADING;
        load_time = nextNetworkCheck = 0;
        app_config_fail_counter = 0;
        PavuLogger.Log("Loading config: " + config_urls[url_index]);
        config_loader = WebCall.Get(config_urls[url_index]);
    }

    /// <summary>Parses and publishes a document, and ends the search for one; false when it is refused.</summary>
    public static bool InitData(string? text)
    {
        if (initializing_app_config_data || Parse(text) is not { } data)
            return false;
        initializing_app_config_data = true;
        DropRequest();
        (info, ads, settings, ad_networks) = (data.info, data.ads, data.settings, data.ad_networks);

        ABTesting.AssignTest();
        PrivacySettings.Init();
        // One listener's fault must not keep the release from the others.
        foreach (var listener in Delegate.EnumerateInvocationList(OnConfigInitialized))
            Log.Guard(listener);

        PavuLogger.Log("Config loaded: " + data.info.bundle_id);
        PavuLogger.Log("App config rewarded_ads_enabled: " + data.settings.rewarded_ads_enabled);
        PavuLogger.Log("App config interstitial_ads_enabled: " + data.settings.interstitial_ads_enabled);
        return true;
    }

    static void Poll(WebCall request)
    {
        load_time += TimeUtils.capped_unscaled_delta_time;
        if (!request.IsDone)
        {
            if (load_time >= CONFIG_LOAD_TIMEOUT || HasLostNetwork())
                FailedToLoad();
        }
        else if (request.Succeeded && InitData(request.Text))
        {
            WriteConfigToFile(request.Text);
            // A redirected request is told by the address that answered, which is where this document came from.
            LogConfigInitData(request.FinalUrl);
        }
        else
        {
            FailedToLoad();
        }
    }

    /// <summary>Asks the system only once a second, since it has to list its network cards to answer.</summary>
    static bool HasLostNetwork()
    {
        if (load_time < nextNetworkCheck)
            return false;
        nextNetworkCheck = load_time + 1;
        return !WebCall.IsNetworkReachable();
    }

    /// <summary>Moves on to the next source: the other host, then the cache, then the built-in document.</summary>
    public static void FailedToLoad()
    {
        DropRequest();

        // Each source is tried once, so this holds only against callers that keep reporting failures.
        if (app_config_fail_counter >= MAX_APP_CONFIG_LOAD_FAILS)
        {
            WaitToRetry();
            return;
        }
        app_config_fail_counter++;
        PavuLogger.Log("Config failed to load");
        if (++url_index < config_urls.Length)
        {
            LoadConfig();
        }
        else if (InitData(ReadCache()))
        {
            LogConfigInitData("cached");
        }
        else if (InitData(Assets.LoadText(CONFIG_FILE_NAME_ANDROID)))
        {
            info?.country = "XX";
            using_embeded_config = true;
            LogConfigInitData("embedded");
        }
        else
        {
            WaitToRetry();
        }
    }

    static void WaitToRetry()
    {
        url_index = 0;
        retry_timeout = RetryDelay;
        state = STATE_FAILED;
    }

    static void DropRequest()
    {
        config_loader?.Abort();
        config_loader = null;
    }

    static AppConfigData? Parse(string? text)
    {
        try
        {
            return text is ['{', ..] ? Json.Read<AppConfigData>(text) : null;
        }
        catch (JsonException exception)
        {
            PavuLogger.Log("AppConfig: Failed to initialize AppConfig with error: " + exception.Message);
            return null;
        }
    }

    static string? ReadCache()
    {
        try
        {
            var text = File.Exists(CachePath) ? File.ReadAllText(CachePath) : null;

            // Only a document is ever cached, so anything else is a damaged file, which the parse would pass over unsaid.
            if (text is not (null or ['{', ..]))
                PavuLogger.Log("AppConfig: Failed to read the cached AppConfig: the file holds no document");
            return text;
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            PavuLogger.Log("AppConfig: Failed to read the cached AppConfig with error: " + exception.Message);
            return null;
        }
    }

    /// <summary>Keeps a document for the runs that find no host, with its production id beside it as XML.</summary>
    public static void WriteConfigToFile(string text)
    {
        if (text is not ['{', ..])
            return;
        FileWrapper.WriteFileAsync(CachePath, text);
        FileWrapper.WriteFileAsync(
            Path.Combine(Application.DataFolder, CONFIG_FILE_NAME_XML),
            GenerateAppConfigXML(text)
        );
    }

    /// <summary>The production id of a document as one line of XML; the empty text for a document that does not parse.</summary>
    public static string GenerateAppConfigXML(string text)
    {
        try
        {
            return "<?xml version=\"1.0\" encoding=\"utf-8\"?><data><settings><production_app_id>"
                + SecurityElement.Escape(Json.Read<AppConfigData>(text).info.production_app_id)
                + "</production_app_id></settings></data>";
        }
        catch (JsonException exception)
        {
            PavuLogger.Log("AppConfig: Failed to generate AppConfig with error: " + exception.Message);
            return "";
        }
    }

    /// <summary>Reports where the document came from, and how long the search took since the first request.</summary>
    public static void LogConfigInitData(string source)
    {
        PavuLogger.Log("Config loaded from: " + source);
        PavuPulseListener.TrackConfigLoaded(source, (int)((Clock.UnscaledTime - load_config_start_time) * 1000));
    }
}
