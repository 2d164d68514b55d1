using Pavu.Sdk.Ads.OwnNetwork.Bridge;

namespace Pavu.App.Platform.Ads;

/// <summary>The own ad network on the desktop: there is no store of campaigns here, so every ad is our house card.</summary>
public sealed class DesktopAdsLibrary : IAdsLibrary
{
    readonly DesktopAdsBridge bridge = new();

    /// <summary>The desktop has no activity; any object stands for the window that would be one.</summary>
    public object? CurrentActivity { get; } = new();

    public object? ApplicationContext { get; } = new();

    public DesktopAdsBridge Bridge => bridge;

    public AdsNativeBridge GetInstance(object? activity) => bridge;
}
