namespace Pavu.Sdk.Devtools;

/// <summary>Marks an SDK log row with its service, whose switch shows or hides it.</summary>
public sealed class SDKDebuggingLogEntry : Component
{
    public static List<SDKDebuggingLogEntry> instances { get; } = [];

    public int filter { get; private set; }

    /// <summary>The marked rows that still exist.</summary>
    public static IEnumerable<SDKDebuggingLogEntry> Live
    {
        get
        {
            instances.RemoveAll(static row => !row.Exists());
            return instances;
        }
    }

    public void Init(int service)
    {
        filter = service;
        var shown = false;
        foreach (var entry in SDKDebuggingEntry.instances)
        {
            if (entry.filter == service)
                shown = entry.isEnabled;
        }
        Owner.Active = shown;
        instances.Add(this);
    }
}
