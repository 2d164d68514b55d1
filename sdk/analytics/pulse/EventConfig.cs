using System.Globalization;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>One named extra setting of a record's configuration.</summary>
public sealed class KeyValue
{
    public string? k;
    public string? v;
}

/// <summary>The rules for one record name, and what this run has used of them.</summary>
/// <remarks>The public fields come from the service; the quota and throttle state live for the run and are never saved.</remarks>
public sealed class EventConfig
{
    const string ThrottleBan = "EventConfig::UpdateThrottling(PavuPulseEvent) - ";

    public string? ev;
    public bool en;

    /// <summary>Most records of this name in a run; negative is unlimited.</summary>
    public int mts;

    /// <summary>Most parameters a record may carry; negative is unlimited.</summary>
    public int mp;

    /// <summary>The share of users, by their sampling value, whose records go out.</summary>
    public double p;
    public List<KeyValue>? pr;

    readonly Queue<float> lastEvents = new();

    /// <summary>-1 until the quota is first used.</summary>
    public int LeftEvents { get; private set; } = -1;

    public bool EventThrottlingEnabled { get; private set; }

    public bool EventThrottlingReached { get; private set; }

    public double EventThrottlingWindow { get; private set; }

    public int EventThrottlingThreshold { get; private set; }

    public string? GetString(string key, string? defaultValue = null) =>
        pr?.Find(pair => pair.k == key) is { } pair ? pair.v : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        int.TryParse(GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        GetString(key) is { } text ? MathUtils.ParseFloat(text, defaultValue) : defaultValue;

    public bool GetBool(string key) => GetString(key)?.ToLowerInvariant() is "true" or "t" or "1";

    public void SetThrottlingParameters(double window, int threshold)
    {
        (EventThrottlingWindow, EventThrottlingThreshold) = (window, threshold);
        EventThrottlingEnabled = true;
    }

    /// <summary>The per-name tests of admission: switched on, inside the sampling share, quota left.</summary>
    public bool CanSend(double samplingValue, out SendResult reason)
    {
        if (!en)
            reason = EventThrottlingReached ? SendResult.FailedThrottleLimitsReached : SendResult.FailedEventDisabled;
        else if (!CheckPercentage(samplingValue))
            reason = SendResult.FailedEventPercentage;
        else if (!CheckEventTrackCount())
            reason = SendResult.FailedEventTrackLimitsReached;
        else
            reason = SendResult.Success;
        return reason == SendResult.Success;
    }

    /// <summary>A share of exactly the user's value lets the user in.</summary>
    public bool CheckPercentage(double samplingValue) => p >= samplingValue;

    public bool CheckEventTrackCount()
    {
        if (mts < 0)
            return true;
        if (LeftEvents == -1)
            LeftEvents = mts;
        return LeftEvents > 0;
    }

    /// <summary>Counts an admitted record against the quota and the throttle.</summary>
    public void UpdateStats(PavuPulseEvent record)
    {
        if (mts >= 0)
            LeftEvents--;
        if (EventThrottlingEnabled)
            UpdateThrottling(record);
    }

    /// <summary>A name sent too often within the window is banned for the rest of the run; the record that tips it still goes.</summary>
    public void UpdateThrottling(PavuPulseEvent record)
    {
        lastEvents.Enqueue(record.realtimeSinceStartup);
        var now = PavuPulseWrapper.RealtimeSinceStartup;
        while (lastEvents.Count > 0 && lastEvents.Peek() + EventThrottlingWindow < now)
            lastEvents.Dequeue();
        if (lastEvents.Count < EventThrottlingThreshold)
            return;
        EventThrottlingReached = true;
        en = false;
        SDKDebug.Log(SDKDebug.ServiceName.PavuPulse, ThrottleBan + record.eventName + " is banned for this session!");
    }
}
