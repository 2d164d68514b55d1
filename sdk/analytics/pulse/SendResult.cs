namespace Pavu.Sdk.Analytics;

/// <summary>What became of a record: the number that a caller of <see cref="PavuPulse.TrackEvent"/> hears.</summary>
public enum SendResult
{
    Success = 0,

    /// <summary>Sent, with a parameter or the value cut to its limit.</summary>
    SuccessTrimmed = 1,
    FailedSessionTooLong = 2,
    FailedEventTypeDisabled = 3,
    FailedEventConfigDoesNotExist = 4,
    FailedEventDisabled = 5,
    FailedEventPercentage = 6,
    FailedEventTrackLimitsReached = 7,
    FailedThrottleLimitsReached = 8,
    FailedParameterCountExceeded = 9,
}

/// <summary>Whether a record is one of the package's own or one that game code named.</summary>
public enum EventType
{
    defaultEvent = 0,
    customEvent = 1,
}
