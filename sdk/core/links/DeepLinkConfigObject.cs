namespace Pavu.Sdk.Core;

/// <summary>The deep links that the app answers, for each platform.</summary>
public sealed class DeepLinkConfigObject
{
    public const string RESOURCE = "deep_link_config";

    public string scheme = DeepLinkScheme;
    public string authority = "mylink";
    public List<PlatformDeepLinkData> platform_deep_link_data = [];

    /// <summary>The scheme of the app's links, a build setting.</summary>
    public static string DeepLinkScheme => BuildSettings.Get("DeepLinkScheme");

    /// <summary>The packaged configuration, or null when there is none.</summary>
    public static DeepLinkConfigObject? Load() =>
        Json.TryRead<DeepLinkConfigObject>(Assets.LoadText(RESOURCE), out var config) ? config : null;

    /// <summary>The links of one platform.</summary>
    public sealed class PlatformDeepLinkData
    {
        public bool enabled;
        public string platform = "";
        public List<DeepLinkData> deep_links = [];
    }
}

/// <summary>One link that the app answers.</summary>
public sealed class DeepLinkData
{
    public bool enabled;
    public string scheme = "";
    public string authority = "";
    public string route = "";

    /// <summary>Scheme and authority in any letter case; the route without its outer slashes.</summary>
    public bool Equals(Uri link) =>
        scheme.ToLowerInvariant() == link.Scheme
        && authority.ToLowerInvariant() == link.Authority
        && route.Trim('/') == link.AbsolutePath.Trim('/');
}
