/*
 * Drives the attribution library through ISingularLibrary. AddInitEvent subscribes to the
 * configuration event, whose first firing calls Init with the two credentials; Init sets the
 * library up, starts it and then sets the static initialized flag. The event methods drop what
 * arrives before that flag is set, with no queue. The component itself is there for Tick, which
 * counts down to "first_open".
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Starts the attribution library, as for a child, with the key and secret of the first parsed configuration,
/// and sends the app's attribution events. Without both it stops the library's tracking altogether.</summary>
public sealed class SingularWrapper : Component
{
    public const int SESSION_TIMEOUT_SECONDS = 43200;
    public const string RAM_PROPERTY = "ram";

    static readonly int[] Milestones = [10, 20, 30, 40, 50];
    static readonly int[] FirstDayMilestones = [2, 4, 6, 8, 10, 15, 20, 25];

    static bool initialized;
    static bool first_open_tracked;

    /// <summary>Seconds of game time from the start to "first_open".</summary>
    double first_open_timeout = 5.0;

    public static bool is_initialized => initialized;

    static ISingularLibrary? Library => NativeLibraries.Find<ISingularLibrary>();

    /// <summary>The start-up hook.</summary>
    public static void AddInitEvent() => AppConfig.OnConfigInitialized += AppConfig_OnConfigInitialized;

    public static void AppConfig_OnConfigInitialized()
    {
        // Unsubscribing makes this a one-time handler, so a later configuration does not reach
        // Init this way.
        AppConfig.OnConfigInitialized -= AppConfig_OnConfigInitialized;
        Init(AppConfig.settings?.singular_api_key, AppConfig.settings?.singular_api_secret);
    }

    public static void Init(string? key, string? secret)
    {
        // A repeated start is ignored. The two early exits below leave the flag false, so Init may
        // still succeed if called again.
        if (initialized)
            return;
        if (Library is not { } library)
        {
            PavuLogger.LogError("SingularWrapper:Init: Singular SDK instance is null");
            return;
        }
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(secret))
        {
            library.StopAllTracking();
            return;
        }
        library.SessionTimeoutSeconds = SESSION_TIMEOUT_SECONDS;
        // Lifts a stop that is still in force, such as one from an earlier Init without
        // credentials.
        if (library.IsAllTrackingStopped())
            library.ResumeAllTracking();
        library.ApiKey = key;
        library.ApiSecret = secret;
        library.SetGlobalProperty(RAM_PROPERTY, MathUtils.ToText(RamGigabytes(Device.MemoryMegabytes)), true);
        library.LimitDataSharing(true);
        library.TrackingUnder13();
        // Must follow the settings above: DesktopSingularLibrary, for one, decides at this call
        // from the key and secret whether it has started.
        library.InitializeSingularSDK();
        // Has to be set before AppOpenEvent, because TrackEvent drops events while it is false.
        initialized = true;
        PavuLogger.Log("Singular initialized");
        AppOpenEvent();
    }

    /// <summary>Whole gigabytes, halves to even, and never below 1.</summary>
    public static int RamGigabytes(int megabytes)
    {
        // 2560 MB is 2.5 and rounds to 2, 3584 MB is 3.5 and rounds to 4, and 512 MB is 0.5,
        // rounds to 0 and is raised to 1.
        var gigabytes = (int)Math.Round(megabytes * (1.0 / 1024), MidpointRounding.ToEven);
        return gigabytes < 2 ? 1 : gigabytes;
    }

    public static void AppOpenEvent() => TrackEvent(DefaultEvents.EVENT_NAME_APP_OPEN);

    public static void FirstAppOpenEvent()
    {
        TrackEvent(DefaultEvents.EVENT_NAME_FIRST_OPEN);
        // Ends the countdown in Tick for the rest of the process, for other instances too, since
        // the flag is static.
        first_open_tracked = true;
    }

    public static void TrackAdImpressionEvent(string? network, string? adType, string count)
    {
        if (!initialized)
            return;
        Library?.Event(
            DefaultEvents.EVENT_NAME_AD_FINISHED,
            ("ad_network", network ?? ""),
            ("ad_type", adType ?? ""),
            ("finished_count", count)
        );
        TrackAdImpressionMilestoneEvents(count);
    }

    public static void TrackAdImpressionMilestoneEvents(string count)
    {
        // Only exact hits count: "20" sends "ad_finished_20", while "25", or text that gives no
        // number, sends nothing.
        if (MathUtils.ParseInt(count) is { } number && Milestones.Contains(number))
            TrackEvent("ad_finished_" + count);
    }

    public static void TrackAdFirst24hImpressions(int days, string count)
    {
        // Days of 0 or less are the first day: there "25" sends "ad_finished_24h_25", while "30"
        // is not in this list.
        if (days <= 0 && MathUtils.ParseInt(count) is { } number && FirstDayMilestones.Contains(number))
            TrackEvent("ad_finished_24h_" + count);
    }

    public static void TrackEvent(string name)
    {
        if (initialized)
            Library?.Event(name);
    }

    /// <summary>The library's conversion-value handler; nothing registers it.</summary>
    public void OnConversionValueUpdated(int value) => PavuLogger.Log("Singular updated conversion value to " + value);

    // "first_open" goes out about five seconds of game time after the start, on the install's first run only.
    protected override void Tick()
    {
        // The countdown stands still until the library is initialised, so a late configuration
        // delays "first_open" by as long.
        if (!initialized || first_open_tracked || !SavedData.first_run)
            return;
        if (first_open_timeout < 0)
            FirstAppOpenEvent();
        else
            first_open_timeout -= Clock.Delta;
    }
}
