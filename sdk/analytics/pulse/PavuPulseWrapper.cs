using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>The client of the publisher's analytics service: it fetches the record rules, gathers the identity that
/// every record carries, and sends the records that the package makes.</summary>
/// <remarks>
/// Its life: not initialised, when records wait in the cache; the configuration installed; the wait for the A/B
/// assignment; the wait for the install source and the device id; initialised, when the cache is sent once and every
/// later record goes on its own. Nothing brings it back. One instance lives for the whole run.
/// </remarks>
public sealed partial class PavuPulseWrapper : Component
{
    public const string PACKAGE_VERSION = "2.0.31";
    public const string SAVED_DATA_PSEUDO_ID = "pavu_pulse_pseudo_id_long";
    public const string SAVED_DATA_PERCENTAGE = "pavu_pulse_percentage";
    public const string CONSOLE_TAB_NAME = "PavuPulse";

    const string LoadConfigLine = "PavuPulseWrapper::LoadConfig(string) - ";
    const string ConfigLoadedLine = "PavuPulseWrapper::OnConfigLoaded(PavuPulseConfig) - ";
    const float PollSeconds = 0.1f;

    /// <summary>As long as the app configuration waits for its own service, so a silent server counts as a failed one.</summary>
    const float ConfigPatienceSeconds = 30;

    static PavuPulseConfig? config;
    static PavuPulseWrapper? instance;
    static bool installSourceLoaded;
    static bool deviceIdLoaded;
    static long userID;
    static int appVersion;
    static int? abTestId;
    static int? abTestVariantId;
    static InstallRefererData? installSource;
    static int majorVersion;
    static int minorVersion;
    static double userEventsPercentage;
    static double timer;
    static float realtimeOffset;
    static bool initialized;
    static bool failed;
    static string? installTimestamp;
    static string? deviceId;

    int clickCount;
    bool sessionStartTracked;
    EventConfig? sessionStartConfig;
    int minClicks;
    float minSessionLength;

    /// <summary>Runs once, when the package becomes initialised.</summary>
    public static event Action? onInitialized;

    /// <summary>Real seconds since the time origin, which is the app start until the package has its configuration.</summary>
    public static float RealtimeSinceStartup => Clock.UnscaledTime - realtimeOffset;

    public static bool IsInitialized => initialized;

    /// <summary>The configuration could not be had; there is no second try in this run.</summary>
    public static bool HasFailed => failed;

    public static double UserPercentage => userEventsPercentage;

    public static string UserPercentageString =>
        userEventsPercentage.ToString("0.##########", CultureInfo.InvariantCulture);

    public static double GameplayTimer => timer;

    public static PavuPulseConfig? Config => config;

    public static long UserID => GetUserPseudoId();

    public static string? DeviceId => deviceId;

    /// <summary>The native side has answered with the install source and the device id.</summary>
    public static bool HasIdentity => installSourceLoaded && deviceIdLoaded;

    static string ConfigLink =>
        $"{BuildSettings.Get("AnalyticsHost")}/api/v1/config?app_id={Uri.EscapeDataString(AppConfig.app_id)}"
        + $"&platform={PlatformUtils.GetCurrentPlatformName(AppConfig.PLATFORM_NAME_ANDROID)}";

    /// <summary>The start-up hook: listens to the log and to the native report of a frozen app.</summary>
    public static void OnGameOpened()
    {
        Log.Received += HandleLog;
        PavuTools.onReceivedANR += HandleANR;
    }

    /// <summary>Called by the console; kept as a double between 0 and 1.</summary>
    public static void SetUserEventsPercentage(double value)
    {
        userEventsPercentage = Math.Clamp((float)value, 0, 1);
        SavedData.SetDouble(SAVED_DATA_PERCENTAGE, userEventsPercentage);
    }

    public static EventConfig? GetConfigForEvent(string name) => config?.GetConfigForEvent(name);

    public static long GetUserPseudoId()
    {
        if (
            long.TryParse(
                SavedData.GetString(SAVED_DATA_PSEUDO_ID),
                NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture,
                out var saved
            )
        )
            return saved;
        var id = BinaryPrimitives.ReadInt64LittleEndian(RandomNumberGenerator.GetBytes(sizeof(long)));
        SavedData.SetString(SAVED_DATA_PSEUDO_ID, id.ToString(CultureInfo.InvariantCulture));
        return id;
    }

    /// <summary>Drawn once for each install and never again.</summary>
    public static double GetUserEventsPercentage()
    {
        if (SavedData.HasKey(SAVED_DATA_PERCENTAGE))
            return SavedData.GetDouble(SAVED_DATA_PERCENTAGE);
        var share = Chance.Share();
        SavedData.SetDouble(SAVED_DATA_PERCENTAGE, share);
        return share;
    }

    /// <summary>1.2.3 gives 1002003, and a first number above a million stands for itself; any other text gives 0.</summary>
    public static int GetVersionCode(string version)
    {
        var parts = version.Split('.');
        if (Digits(parts[0]) is > 1_000_000 and var whole)
            return whole;
        if (parts.Length != 3)
            return 0;
        return Digits(parts[0] + parts[1].PadLeft(3, '0') + parts[2].PadLeft(3, '0')) ?? 0;

        static int? Digits(string text) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;
    }

    public static void OnReceivedInstallReferrer(InstallRefererData? record)
    {
        PavuTools.onReceivedInstallReferer -= OnReceivedInstallReferrer;
        if (!string.IsNullOrEmpty(record?.source))
            installSource = record;
        installSourceLoaded = true;
    }

    public static void OnReceivedDeviceID(string? id)
    {
        PavuTools.onReceivedDeviceAppSetId -= OnReceivedDeviceID;
        deviceId = id;
        deviceIdLoaded = true;
    }

    public static void HandleANR(string? report) => DefaultEvents.TrackANR();

    protected override void OnCreate()
    {
        if (instance is not null)
        {
            DestroyNow();
            return;
        }
        instance = this;
        LoadConfig(ConfigLink);
    }

    protected override void OnBegin()
    {
        SDKDebug.InitDebugService(SDKDebug.ServiceName.PavuPulse);
        Devtools.PavuPulseTabController.AddToConsole();
        // The saved install source may answer before the request returns.
        PavuTools.onReceivedInstallReferer += OnReceivedInstallReferrer;
        PavuTools.instance?.RequestInstallReferer();
        PavuTools.onReceivedDeviceAppSetId += OnReceivedDeviceID;
        PavuTools.instance?.RequestDeviceId();
        if (SavedData.first_run)
            DefaultEvents.TrackFirstOpen();
        DefaultEvents.TrackAppOpen();
    }

    protected override void Tick()
    {
        timer += TimeUtils.capped_unscaled_delta_time;
        SendPendingCrashes();
        if (sessionStartTracked)
            return;
        if (Pointer.WentDown)
            clickCount++;
        if (!initialized || sessionStartConfig is null)
            return;
        if (clickCount >= minClicks && timer >= minSessionLength)
        {
            DefaultEvents.TrackSessionStart();
            sessionStartTracked = true;
        }
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
            DefaultEvents.TrackGameplayTime(SavedData.total_play_time, timer);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    void LoadConfig(string link)
    {
        Logger.LogInfo(LoadConfigLine + "Config Link\n" + link);
        var request = WebCall.Get(link);
        MainThread.After(ConfigPatienceSeconds, request.Abort);
        request.WhenDone(OnConfigAnswered);

        void OnConfigAnswered(WebCall answer)
        {
            if (!answer.Succeeded)
            {
                // An answer refused for its size, or none at all, has no text to show: its reason stands in.
                Logger.LogError(
                    LoadConfigLine
                        + "Could not download config\n"
                        + (answer.Bytes.Length > 0 ? answer.Text : answer.Error)
                );
                Fail();
                return;
            }
            if (answer.FinalUrl != link)
                Logger.LogInfo(LoadConfigLine + "Config came from\n" + answer.FinalUrl);
            try
            {
                OnConfigLoaded(Json.TryRead<PavuPulseConfig>(answer.Text, out var read) ? read : null);
                DefaultEvents.TrackPavupulseConfigLoaded(link, (int)(realtimeOffset * 1000));
            }
            catch (Exception exception)
            {
                Logger.LogError(LoadConfigLine + exception.Message);
                if (config is null)
                    Fail();
            }
        }
    }

    void OnConfigLoaded(PavuPulseConfig? loaded)
    {
        if (loaded is not { IsUsable: true })
        {
            Logger.LogError(ConfigLoadedLine + "Config is null");
            Fail();
            return;
        }
        if (config is { IsUsable: true })
        {
            Logger.LogError(ConfigLoadedLine + "Config is not null, package is already initialized!");
            return;
        }
        config = loaded;
        config.UpdateEventThrottling();
        StartRoutine(Initialize());
    }

    IEnumerator<Wait> Initialize()
    {
        userID = GetUserPseudoId();
        userEventsPercentage = GetUserEventsPercentage();

        while (ABTesting.state == ABTesting.STATE_INITIALIZING)
            yield return Wait.RealSeconds(PollSeconds);
        var hasTest = ABTesting.state == ABTesting.STATE_ENABLED && ABTesting.test_id != 0;
        (abTestId, abTestVariantId) = hasTest ? (ABTesting.test_id, ABTesting.variant_id) : ((int?)null, (int?)null);

        var versions = PACKAGE_VERSION.Split('.');
        (majorVersion, minorVersion) = (
            int.Parse(versions[0], CultureInfo.InvariantCulture),
            int.Parse(versions[1], CultureInfo.InvariantCulture)
        );
        realtimeOffset = Clock.UnscaledTime;
        appVersion = GetVersionCode(Application.Version);
        installTimestamp = ((long)Math.Floor(SavedData.first_launch_timestamp) * 1000).ToString(
            CultureInfo.InvariantCulture
        );

        while (!installSourceLoaded || !deviceIdLoaded)
            yield return Wait.RealSeconds(PollSeconds);

        sessionStartConfig = GetConfigForEvent(DefaultEvents.EVENT_NAME_SESSION_START);
        minClicks = sessionStartConfig?.GetInt("minClicks", 3) ?? 3;
        minSessionLength = sessionStartConfig?.GetFloat("minSessionLength", 5) ?? 5;

        Logger.LogInfo(ConfigLoadedLine + "Package initialized");
        initialized = true;
        try
        {
            onInitialized?.Invoke();
        }
        catch (Exception exception)
        {
            Logger.LogError(ConfigLoadedLine + "OnLoad Exception\n" + exception);
        }
        TrySendCachedEvents();
    }

    /// <summary>With no configuration for the rest of the run, what waits for one would only pile up.</summary>
    static void Fail()
    {
        failed = true;
        cachedEvents.Clear();
        pendingCrashes.Clear();
    }
}
