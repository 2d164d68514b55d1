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

    /// <summary>Room for the letters of the lines it keeps: a line has some 50, so a run of far longer ones keeps fewer.</summary>
    public const int LetterLimit = LineLimit * 80;

    // Made at its full size, so that a long run's lines make nothing that lasts; any thread may log.
    static readonly LogRing lines = new(LineLimit, LetterLimit, parts: 1);

    /// <summary>The lines not yet shown, newest first, made as they are read.</summary>
    public static IReadOnlyList<SDKLog> logQueue
    {
        get
        {
            lock (lines)
            {
                var queued = new List<SDKLog>(lines.Count);
                for (var index = lines.Count - 1; index >= 0; index--)
                    queued.Add(Line(index));
                return queued;
            }
        }
    }

    public static void InitDebugService(ServiceName service)
    {
        services.Add(service);
        ServiceAdded?.Invoke(service);
    }

    public static void Log(ServiceName service, string message)
    {
        lock (lines)
            lines.Add(Clock.Now, (int)service, message);
    }

    /// <summary>Keeps a line written in place, which makes nothing: no string is made of it until it is read.</summary>
    public static void Log(ServiceName service, ref DebugLine message)
    {
        lock (lines)
            lines.Add(Clock.Now, (int)service, message.Text);
        message.Release();
    }

    /// <summary>The oldest line not yet shown, which whoever shows it takes out; null when there is none.</summary>
    public static SDKLog? TakeOldest()
    {
        lock (lines)
        {
            if (lines.Count == 0)
                return null;
            var line = Line(0);
            lines.RemoveOldest();
            return line;
        }
    }

    static SDKLog Line(int index) => new((ServiceName)lines.KindOf(index), lines.TextOf(index, 0), lines.TimeOf(index));

    public static bool IsServiceInTestMode(ServiceName service) => SavedData.GetInt(TestModeKey(service), 0) == 1;

    public static string TestModeKey(ServiceName service) => $"SDKDebugging_{service}_enabled";
}
