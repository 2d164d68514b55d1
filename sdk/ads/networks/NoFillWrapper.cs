using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads.Networks;

/// <summary>The last candidate of every full-screen request: it notes that no network had an ad, and refuses.</summary>
public sealed class NoFillWrapper : AdService
{
    public const float EVENT_TIMEOUT = 10;
    public const float MAX_EVENTS_PER_SESSION = 10;

    float nextEventAvailableAt;
    float eventsPerSession;

    public NoFillWrapper()
        : base(SERVICE_NO_FILL)
    {
        title = "NoFill";
        state = STATE_ENABLED;
    }

    public override bool ShowAd(AdData ad)
    {
        if (nextEventAvailableAt < Clock.UnscaledTime && eventsPerSession < MAX_EVENTS_PER_SESSION)
        {
            PavuLogger.Log($"NoFillWrapper::ShowAd Tracking event No Fill for '{ad.ad_location?.keyword}' location");
            nextEventAvailableAt = Clock.UnscaledTime + EVENT_TIMEOUT;
            eventsPerSession++;
        }
        return false;
    }
}
