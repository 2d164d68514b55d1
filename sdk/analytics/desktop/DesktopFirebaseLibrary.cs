using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Firebase on a machine that has none: it answers as the library would, notes each event in the SDK debug
/// log, and sends nothing anywhere.</summary>
public sealed class DesktopFirebaseLibrary : IFirebaseLibrary
{
    const string Prefix = "Firebase (desktop): ";

    /// <summary>Off until the adapter's gate has decided, so nothing counts as collected before then.</summary>
    public bool IsCollecting { get; private set; }

    public void CheckAndFixDependencies(Action<DependencyStatus> answer) =>
        MainThread.Post(() => answer(DependencyStatus.Available));

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        IsCollecting = enabled;
        SDKDebug.Log(SDKDebug.ServiceName.PavuPulse, Prefix + "collection " + (enabled ? "on" : "off"));
    }

    public void LogEvent(string name, EventParameter[] parameters) =>
        SDKDebug.Log(
            SDKDebug.ServiceName.PavuPulse,
            IsCollecting
                ? $"{Prefix}{name} {string.Join(", ", parameters)} (kept on this machine)"
                : $"{Prefix}{name} dropped, collection is off"
        );
}
