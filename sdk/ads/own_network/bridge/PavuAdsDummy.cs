namespace Pavu.Sdk.Ads.OwnNetwork.Bridge;

/// <summary>The bridge of a platform that has no ad library.</summary>
public sealed class PavuAdsDummy : InterfaceNativeBridge;
