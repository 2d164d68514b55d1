namespace Pavu.Sdk.Core;

/// <summary>One line of a service's debug log.</summary>
public sealed record SDKLog(SDKDebug.ServiceName service_name, string message, DateTime date);

/// <summary>What the services have to show a developer: their test-mode switches and their debug lines.</summary>
public static class SDKDebug
{
    /// <summary>In a player's run nobody ever reads the lines, so only the newest are kept.</summary>
    public const int LineLimit = 2000;

    static readonly List<ServiceName> services = [];

    /// <summary>The names are part of saved keys.</summary>
    public enum ServiceName
    {
        PavuAds = 0,
        Chartboost = 1,
        SuperAwesome = 2,
        Kidoz = 3,
        IronSourceMediation = 4,
        AdMobMediation = 5,
        StatsTracker = 6,
        HuaweiAds = 7,
        PavuTools = 9,
        EngineMediation = 11,
        IronSourceAnalytics = 12,
        DeepLinking = 13,
        GraviteMediation = 14,
        EngineAnalytics = 15,
        Mintegral = 16,
        OdeeoPlayOn = 17,
        Playwire = 18,
        PavuPulse = 19,
        Adverty = 20,
        Gadsme = 21,
    }

    public static event Action<ServiceName>? ServiceAdded;

    /// <summary>The services that have a test-mode switch, in the order of their start.</summary>
    public static IReadOnlyList<ServiceName> Services => services;

    /// <summary>The lines not yet shown, newest first; whoever shows them empties the list.</summary>
    /// <remarks>Room for every line it may hold is made at once, so that a long run does not grow it in steps.</remarks>
    public static List<SDKLog> logQueue { get; } = new(LineLimit);

    public static void InitDebugService(ServiceName service)
    {
        services.Add(service);
        ServiceAdded?.Invoke(service);
    }

    public static void Log(ServiceName service, string message)
    {
        if (logQueue.Count >= LineLimit)
            logQueue.RemoveAt(logQueue.Count - 1);
        logQueue.Insert(0, new(service, message, Clock.Now));
    }

    public static bool IsServiceInTestMode(ServiceName service) => SavedData.GetInt(TestModeKey(service), 0) == 1;

    public static string TestModeKey(ServiceName service) => $"SDKDebugging_{service}_enabled";
}
