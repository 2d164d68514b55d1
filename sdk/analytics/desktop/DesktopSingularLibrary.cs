/*
 * Plays the attribution library in memory; AnalyticsPackage registers it when it finds no other.
 * SingularWrapper sets the credentials and switches first, then calls InitializeSingularSDK, which
 * works out IsStarted from them. From then on Event needs both a start and no stop, while
 * AdRevenue needs only no stop. What passes is written out through Note.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>The attribution library on a machine that has none: it keeps its switches, notes each event in the SDK
/// debug log while tracking is on, and sends nothing anywhere. Key and secret are kept, never written out.</summary>
public sealed class DesktopSingularLibrary : ISingularLibrary
{
    const string Prefix = "Singular (desktop): ";

    readonly Dictionary<string, string> globalProperties = [];

    public string? ApiKey { private get; set; }

    public string? ApiSecret { private get; set; }

    public int SessionTimeoutSeconds { get; set; }

    public bool IsStarted { get; private set; }

    public bool IsStopped { get; private set; }

    public bool IsChildDirected { get; private set; }

    public bool IsDataSharingLimited { get; private set; }

    /// <summary>
    /// Tells whether both credentials are present without giving them out, as their getters are
    /// private.
    /// </summary>
    public bool HasCredentials => !string.IsNullOrEmpty(ApiKey) && !string.IsNullOrEmpty(ApiSecret);

    public bool IsAllTrackingStopped() => IsStopped;

    public void StopAllTracking()
    {
        IsStopped = true;
        Note("all tracking stopped");
    }

    /// <summary>
    /// Leaves IsStarted alone, so after a resume events are noted only if the library had been
    /// started.
    /// </summary>
    public void ResumeAllTracking() => IsStopped = false;

    public void SetGlobalProperty(string name, string value, bool overrideExisting)
    {
        // A new name is stored either way; overrideExisting matters only when the name already has
        // a value.
        if (overrideExisting || !globalProperties.ContainsKey(name))
            globalProperties[name] = value;
    }

    public void LimitDataSharing(bool limit) => IsDataSharingLimited = limit;

    public void TrackingUnder13() => IsChildDirected = true;

    public void InitializeSingularSDK()
    {
        // Credentials are read at this moment, so setting them afterwards changes nothing until
        // the next call.
        IsStarted = HasCredentials;
        Note(IsStarted ? "started for a child, data sharing limited" : "not started, no credentials");
    }

    public void Event(string name, params (string Name, string Value)[] attributes)
    {
        if (IsStarted && !IsStopped)
            Note(
                $"{name} {string.Join(", ", attributes.Select(pair => $"{pair.Name}={pair.Value}"))} (kept on this machine)"
            );
    }

    public void AdRevenue(SingularAdData data)
    {
        // SingularAdTracking sends revenue without waiting for a start, so only a stop holds it
        // back.
        if (!IsStopped)
            Note($"ad revenue {data} (kept on this machine)");
    }

    static void Note(string line) => SDKDebug.Log(SDKDebug.ServiceName.PavuPulse, Prefix + line);
}
