namespace Pavu.Sdk.Analytics;

/// <summary>The reports that game code may make.</summary>
public static class PavuPulse
{
    /// <param name="callback">Hears, as a number, whether the record was sent or why not.</param>
    public static void TrackEvent(
        string? eventName,
        string? category = null,
        string? action = null,
        string? label = null,
        double? value = null,
        Action<int>? callback = null
    ) => PavuPulseListener.TrackCustomEvent(eventName, category, action, label, value, callback);

    public static void TrackPageView(string label, int? timeSpent = null) =>
        PavuPulseListener.TrackPageView(label, timeSpent);
}
