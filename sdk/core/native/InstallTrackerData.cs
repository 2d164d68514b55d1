namespace Pavu.Sdk.Core;

/// <summary>The note that one of the publisher's apps leaves when it sends the player to install another.</summary>
public sealed class InstallTrackerData
{
    /// <summary>Seconds since 1970.</summary>
    public long timestamp;
    public string keyword = "";
    public string source = "";
    public string target = "";
    public string referrer = "";

    public InstallTrackerData() { }

    public InstallTrackerData(string? keyword, string? target, string? referrer)
    {
        timestamp = Clock.UnixSeconds;
        source = SystemUtils.GetBundleID();
        (this.keyword, this.target, this.referrer) = (keyword ?? "", target ?? "", referrer ?? "");
    }
}
