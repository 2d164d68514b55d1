namespace Pavu.Sdk.Core;

/// <summary>One configuration document. In it and its records, fields bear the names of their JSON keys.</summary>
public sealed class AppConfigData
{
    public AppConfigInfo info = new();
    public List<AppConfigLocation> ads = [];
    public AppConfigSettings settings = new();
    public List<AppConfigAdNetwork> ad_networks = [];
}

/// <summary>The app and the country that a document was made for.</summary>
public sealed class AppConfigInfo
{
    public string? bundle_id;
    public string? title;
    public string? updated;
    public string? updated_readable;
    public string? production_app_id;
    public string? app_id;
    public string? app_version;
    public string? platform;
    public string? country;
}
