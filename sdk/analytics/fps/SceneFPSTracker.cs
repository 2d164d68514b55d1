using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Measures one ten-second window a few seconds into its scene, and reports the average frame rate once for
/// each location and install.</summary>
/// <remarks>Idle, then waiting for the delay, then measuring, then reported. At most one tracker is live.</remarks>
public sealed class SceneFPSTracker : Component
{
    public const float DEFAULT_DELAY = 5;
    public const float DEFAULT_MEASURE_DURATION = 10;
    public const float DEFAULT_TEXT_SHOW_DURATION = 10;
    public const string DEFAULT_LOCATION = "default";
    public const string SAVED_DATA_PREFIX = "tracked FPS_";

    int framesElapsed;
    float measureTime;
    bool measuringInProgress;
    UiText? debugText;

    // Made when the measuring is asked for, so that the frame in which the delay runs out only looks and speaks.
    string trackedKey = "";
    LogLine? startedLine;
    LogLine? alreadyTrackedLine;

    public static SceneFPSTracker? instance { get; private set; }

    public bool autoStart { get; set; } = true;

    /// <summary>"default" stands for the name of the scene.</summary>
    public string locationName { get; set; } = DEFAULT_LOCATION;

    public bool IsMeasuring => measuringInProgress;

    /// <summary>The scene's name for the default location, else the location's own.</summary>
    public string Location =>
        locationName.AsSpan().Trim().Equals(DEFAULT_LOCATION, StringComparison.OrdinalIgnoreCase)
            ? Stage.Current.Name
            : locationName;

    public void StartMeasuring() => StartMeasuring(DEFAULT_DELAY);

    /// <param name="delay">Seconds of game time.</param>
    public void StartMeasuring(float delay)
    {
        var location = Location;
        trackedKey = SAVED_DATA_PREFIX + location;
        startedLine = new(LogLevel.Info, $"Started measuring FPS for '{location}'", "");
        alreadyTrackedLine = new(LogLevel.Info, $"FPS already tracked in '{location}'", "");
        CallAfter(delay, BeginMeasuring);
    }

    public void StartMeasuring(float delay, string location)
    {
        locationName = location;
        StartMeasuring(delay);
    }

    public void StopMeasuring(bool report)
    {
        if (!measuringInProgress)
            return;
        if (report)
            TryTrackEvent();
        (framesElapsed, measureTime, measuringInProgress) = (0, 0, false);
    }

    protected override void OnCreate()
    {
        if (instance is not null && instance != this)
        {
            PavuLogger.LogWarning("Found another SceneFPSTracker instance, destroying this script...");
            DestroyNow();
            return;
        }
        instance = this;
    }

    protected override void OnBegin()
    {
        if (autoStart)
            StartMeasuring();
    }

    protected override void Tick()
    {
        if (!measuringInProgress)
            return;
        if (measureTime >= DEFAULT_MEASURE_DURATION)
            StopMeasuring(report: true);
        // The frame counts even when the window has just closed, as the first of any later measurement.
        framesElapsed++;
        measureTime += TimeUtils.capped_unscaled_delta_time;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    void BeginMeasuring()
    {
        if (SavedData.HasKey(trackedKey))
        {
            PavuLogger.Write(alreadyTrackedLine!);
            return;
        }
        PavuLogger.Write(startedLine!);
        measuringInProgress = true;
    }

    void TryTrackEvent()
    {
        var location = Location;
        var fps = (int)MathF.Round(framesElapsed / measureTime, MidpointRounding.ToEven);

        // A developer with the console open sees the figure, and nothing is saved, so it is measured again next time.
        if (Devtools.DebugConsole.instance is not null && Devtools.DebugConsole.console_open)
        {
            var line = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "'{0}' average FPS: {1}. Measure duration: {2}s.",
                location,
                fps,
                DEFAULT_MEASURE_DURATION
            );
            ShowDebugText(line);
            PavuLogger.Log(line);
            CallAfter(DEFAULT_TEXT_SHOW_DURATION, HideDebugText);
            return;
        }
        if (SavedData.HasKey(SAVED_DATA_PREFIX + location))
        {
            PavuLogger.Log($"FPS already tracked in '{location}'. This should never happen.");
            return;
        }
        PavuPulseListener.TrackLocationFPS(location, fps);
        SavedData.SetInt(SAVED_DATA_PREFIX + location, 1);
        PavuLogger.Log($"FPS tracked successfully for '{location}'");
    }

    void ShowDebugText(string line)
    {
        if (!debugText.Exists())
        {
            var container = new SceneObject("FPS measure container");
            container.Add(new UiCanvas { Space = UiSpace.Overlay });
            var text = new SceneObject("Text", container);
            text.Add(
                new UiRect
                {
                    Dock = UiDock.TopRight,
                    Offset = new(-230, -200),
                    Size = new(440, 80),
                }
            );
            debugText = text.Add(
                new UiText
                {
                    FontSize = 30,
                    Bold = true,
                    Align = UiAlign.Centre,
                    Wrap = false,
                }
            );
        }
        debugText.Text = line;
        debugText.Owner.Parent!.Active = true;
    }

    void HideDebugText()
    {
        if (debugText.Exists())
            debugText.Owner.Parent!.Active = false;
    }
}
