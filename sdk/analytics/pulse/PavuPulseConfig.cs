namespace Pavu.Sdk.Analytics;

/// <summary>The analytics service's word on which records exist, how often they may go, and where.</summary>
/// <remarks>Read by field name; a missing key leaves false, 0 or none, and a missing list of custom records is empty.</remarks>
public sealed class PavuPulseConfig
{
    public string? country;
    public string? trackingEndpoint;
    public bool defaultEventsEnabled;
    public bool customEventsEnabled;

    /// <summary>Seconds after the time origin from which every record is refused.</summary>
    public double maxSessionLength;
    public string? value_schema;
    public int platformId;

    /// <summary>The service's clock in milliseconds, from which record times count.</summary>
    public long timestamp;
    public bool eventThrottlingEnabled;
    public int eventThrottlingWindow;
    public int eventThrottlingThreshold;
    public List<EventConfig>? defaultEvents;
    public List<EventConfig> customEvents = [];

    /// <summary>Whether records can be sent with it at all.</summary>
    public bool IsUsable => defaultEvents is not null && !string.IsNullOrEmpty(trackingEndpoint);

    /// <summary>Hands the service-wide throttle to every record name, when it is switched on.</summary>
    public void UpdateEventThrottling()
    {
        if (!eventThrottlingEnabled)
            return;
        foreach (var eventConfig in (defaultEvents ?? []).Concat(customEvents))
            eventConfig.SetThrottlingParameters(eventThrottlingWindow, eventThrottlingThreshold);
    }

    /// <summary>The first configuration of that name among the package's records, else among the custom ones.</summary>
    public EventConfig? GetConfigForEvent(string name) =>
        defaultEvents?.Find(eventConfig => eventConfig.ev == name)
        ?? customEvents.Find(eventConfig => eventConfig.ev == name);
}
