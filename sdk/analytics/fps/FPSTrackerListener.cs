using System.Globalization;

namespace Pavu.Sdk.Analytics;

/// <summary>Sends the "fps" record at the minutes that the analytics configuration lists.</summary>
public sealed class FPSTrackerListener : IFPSTrackerListener
{
    const string TrackedOnKey = "tracked_on";

    List<int>? tracked_on;
    int currently_tracked_index;

    /// <summary>Reads the configuration now, or as soon as the analytics package has it.</summary>
    public FPSTrackerListener()
    {
        if (PavuPulseWrapper.IsInitialized)
            ReadTrackedOn();
        else
            PavuPulseWrapper.onInitialized += OnPavuPulseLoaded;
    }

    /// <summary>The seconds of play at which a record goes out, or none while the configuration is not read.</summary>
    public IReadOnlyList<int>? TrackedOn => tracked_on;

    /// <summary>The start-up hook.</summary>
    public static void Init() => FPSTrackerController.SetFpsTracker(new FPSTrackerListener());

    public static string? GetAnalyticsValues() =>
        PavuPulseWrapper.GetConfigForEvent(DefaultEvents.EVENT_NAME_FPS)?.GetString(TrackedOnKey);

    public bool CanSendEvent() => tracked_on is not null && currently_tracked_index < tracked_on.Count;

    public void Track(int second, int totalFps, int minuteFps)
    {
        if (!CanSendEvent() || second < tracked_on![currently_tracked_index])
            return;
        currently_tracked_index++;
        DefaultEvents.TrackFPS(second, totalFps, minuteFps);
    }

    void OnPavuPulseLoaded()
    {
        PavuPulseWrapper.onInitialized -= OnPavuPulseLoaded;
        ReadTrackedOn();
    }

    void ReadTrackedOn()
    {
        if (GetAnalyticsValues() is not { } values)
            return;
        tracked_on ??= [];
        foreach (var part in values.Split(';'))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var second))
                tracked_on.Add(second);
        }
    }
}
