namespace Pavu.Sdk.Ads.Attribution;

/// <summary>The attribution identifiers that a store build declares for its ad networks; a run never reads them.</summary>
public sealed record SkadNetworkData(Skadnetworks skadnetworks);

/// <summary>The networks of each mediation platform.</summary>
public sealed record Skadnetworks(Mediation IronSource, Mediation AdMob, Mediation EngineAds, Mediation Gravite);

/// <summary>The networks behind one mediation platform.</summary>
public sealed record Mediation(List<AdNetwork> ad_networks);

/// <summary>One network and its attribution identifiers.</summary>
public sealed record AdNetwork(string name, List<string> skadnetworks_ids);
