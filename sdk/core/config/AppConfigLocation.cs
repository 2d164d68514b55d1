namespace Pavu.Sdk.Core;

/// <summary>A place in the game where ads may show.</summary>
public sealed class AppConfigLocation
{
    public string? keyword;
    public int location_id;
    public List<AppConfigAd> ad = [];
}

/// <summary>One ad unit that a location may show.</summary>
public sealed class AppConfigAd
{
    public int campaign_id;
    public int ad_id;
    public int ad_network_id;
    public int fill_rate;
    public int priority;
    public bool enabled;
    public string? key;
    public string? key_no_comp;
    public string? type;
}

/// <summary>The order in which the networks are asked for one type of ad.</summary>
public sealed class AppConfigAdPriorities
{
    public string? type;
    public string? campaign_title;
    public int campaign_id;
    public int campaign_priority;
    public List<int> ad_networks = [];
}
