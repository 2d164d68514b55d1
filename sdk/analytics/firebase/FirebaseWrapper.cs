/*
 * Brings Firebase up in steps and holds events until the outcome is known. OnBegin asks for the
 * dependency check, and OnDependencies takes the answer on the main thread and runs Initialize,
 * which polls until the configuration is loaded, asks GoogleAnalytics whether to collect and sets
 * firebase_initialized last. LogEvent sends directly from then on; before that it starts a waiting
 * routine on the instance. Both flags are static and so outlive the component, but waiting needs a
 * live instance.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Connects the app to Firebase Analytics once the app configuration is loaded, with collection switched on
/// or off by the configuration's country rules. Events sent before then wait, and are dropped when collection is off.</summary>
/// <remarks>Not started, then the dependency check answered, then waiting for the configuration, then initialised.</remarks>
public sealed class FirebaseWrapper : Component
{
    public const string CUSTOM_EVENT_NAME = "custom_event";
    public const int TASK_DELAY_TIME = 1000;
    public const string DEFAULT_CURRENCY = "USD";

    static readonly int[] Milestones = [10, 20, 30, 40, 50];
    static readonly int[] FirstDayMilestones = [2, 4, 6, 8, 10, 15, 20, 25];

    static bool firebase_initialized;
    /// <summary>
    /// Has meaning only once firebase_initialized is true; Send reads it and drops the event when
    /// it is false.
    /// </summary>
    static bool analytics_enabled;
    static FirebaseWrapper? instance;

    DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    public static bool is_initialized => firebase_initialized;

    public DependencyStatus Status => dependencyStatus;

    /// <summary>
    /// 1000 / 1000f gives one second between two looks at the state.
    /// </summary>
    static float CheckSeconds => TASK_DELAY_TIME / 1000f;

    /// <summary>Waits for the adapter, then passes the event on while collection is on.</summary>
    public static void LogEvent(string name, params EventParameter[] parameters)
    {
        // With neither a finished start nor an instance to run the wait, the event is lost.
        if (firebase_initialized)
            Send(name, parameters);
        else
            instance?.StartRoutine(SendWhenInitialized(name, parameters));
    }

    public static void TrackAdImpressionEvent(string? network, string? adType, string count, ImpressionData? impression)
    {
        List<EventParameter> parameters =
        [
            new("ad_network", network ?? ""),
            new("ad_type", adType ?? ""),
            new("finished_count", count),
        ];
        if (impression is not null)
        {
            parameters.AddRange([
                new("ad_platform", impression.ad_platform ?? ""),
                new("ad_source", impression.ad_source ?? ""),
                new("ad_unit_name", impression.ad_unit_name ?? ""),
                new("ad_format", impression.ad_format ?? ""),
                new("currency", DEFAULT_CURRENCY),
                new("revenue", impression.value),
            ]);
        }
        LogEvent(DefaultEvents.EVENT_NAME_AD_FINISHED, [.. parameters]);
        TrackAdImpressionMilestoneEvents(count);
    }

    public static void TrackAdImpressionMilestoneEvents(string count)
    {
        // Exact hits only: "30" sends "ad_finished_30" beside the counted event, and "35" sends
        // nothing more.
        if (MathUtils.ParseInt(count) is { } number && Milestones.Contains(number))
            LogEvent("ad_finished_" + count);
    }

    public static void TrackAdImpressionDay(string day) =>
        LogEvent("ad_impression_day", new EventParameter("day", day));

    /// <summary>Milestones of the install's first day only.</summary>
    public static void TrackAdFirst24hImpressions(int days, string count)
    {
        if (days <= 0 && MathUtils.ParseInt(count) is { } number && FirstDayMilestones.Contains(number))
            LogEvent("ad_finished_24h_" + count);
    }

    public static void TrackEvent(string? category, string? action, string? label, double value) =>
        LogEvent(
            CUSTOM_EVENT_NAME,
            new("category", category ?? ""),
            new("action", action ?? ""),
            new("label", label ?? ""),
            new("value", value)
        );

    public static void TrackGenericEvent(string name)
    {
        // Does not wait as LogEvent does: before initialisation the event is dropped.
        if (firebase_initialized)
            LogEvent(name);
    }

    /// <summary>
    /// The first component created is the one that runs the waiting routines; later ones do not
    /// replace it.
    /// </summary>
    protected override void OnCreate() => instance ??= this;

    protected override void OnBegin()
    {
        // Detached first, so that the object has no parent when it is marked to be kept across
        // scenes.
        if (Owner.Parent is not null)
            Owner.SetParent(null);
        Owner.KeepAcrossScenes();
        PavuLogger.Log("Initializing Firebase Analytics");
        // The library may answer on any thread, so the answer is posted to the main thread before
        // it touches the component. Without a registered library no answer comes, and events go on
        // waiting.
        FirebaseAnalytics.Library?.CheckAndFixDependencies(status => MainThread.Post(() => OnDependencies(status)));
    }

    protected override void OnDestroyed()
    {
        // Only the registered component clears the field, so destroying a spare one leaves the
        // working one in place.
        if (instance == this)
            instance = null;
    }

    void OnDependencies(DependencyStatus status)
    {
        dependencyStatus = status;
        // With another status Initialize is not started from here, so firebase_initialized is not
        // set and waiting events stay unsent.
        if (status == DependencyStatus.Available)
            StartRoutine(Initialize());
        else
            PavuLogger.LogError("Could not resolve all Firebase dependencies: " + status);
    }

    /// <summary>The collection decision is taken once, when the configuration is first loaded.</summary>
    static IEnumerator<Wait> Initialize()
    {
        // If a start has already finished, its collection decision stands.
        if (firebase_initialized)
            yield break;
        while (AppConfig.state != AppConfig.STATE_LOADED)
            yield return Wait.RealSeconds(CheckSeconds);
        // Has to follow the wait, because CanSendEvent reads the settings and country from the
        // configuration.
        analytics_enabled = GoogleAnalytics.CanSendEvent();
        FirebaseAnalytics.Library?.SetAnalyticsCollectionEnabled(analytics_enabled);
        PavuLogger.Log("Firebase Analytics initialized");
        // Set last, since from here on Send relies on analytics_enabled and the library's switch
        // being in place.
        firebase_initialized = true;
    }

    static IEnumerator<Wait> SendWhenInitialized(string name, EventParameter[] parameters)
    {
        // Each waiting event polls by itself, so it may go out up to about a second after
        // initialisation, and an event logged in that gap can overtake it.
        while (!firebase_initialized)
            yield return Wait.RealSeconds(CheckSeconds);
        Send(name, parameters);
    }

    static void Send(string name, EventParameter[] parameters)
    {
        if (analytics_enabled)
            FirebaseAnalytics.LogEvent(name, parameters);
    }
}
