using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>A named text or number that goes with an event.</summary>
public readonly record struct EventParameter(string Name, object? Value)
{
    public override string ToString() => $"{Name}={(Value is double number ? MathUtils.ToText(number) : Value)}";
}

/// <summary>Whether the analytics library can run on this device.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableOther,
}

/// <summary>What the app needs of the Firebase library.</summary>
public interface IFirebaseLibrary
{
    /// <summary>May answer on any thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> answer);

    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name, EventParameter[] parameters);
}

/// <summary>The straight way to the Firebase library, for events that do not wait for the adapter.</summary>
public static class FirebaseAnalytics
{
    public static IFirebaseLibrary? Library => NativeLibraries.Find<IFirebaseLibrary>();

    public static void LogEvent(string name, params EventParameter[] parameters) => Library?.LogEvent(name, parameters);
}
