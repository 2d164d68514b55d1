namespace Pavu.Sdk.Ads.Networks.LevelPlay;

/// <summary>The mediation's account of one impression.</summary>
public sealed record LevelPlayImpression(
    string? AuctionId,
    string? AdUnit,
    string? Placement,
    string? AdNetwork,
    string? InstanceName,
    string? InstanceId,
    double? Revenue
);
