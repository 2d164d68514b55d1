namespace Pavu.Sdk.Ads.OwnNetwork.Bridge;

/// <summary>The publisher's native ad library, with the two handles of the platform that its calls want back.</summary>
public interface IAdsLibrary
{
    object? CurrentActivity { get; }

    object? ApplicationContext { get; }

    AdsNativeBridge GetInstance(object? activity);
}

/// <summary>The library's entry points, called by name. It answers through <see cref="NativeMessages"/>.</summary>
public interface AdsNativeBridge
{
    /// <returns>A text, an array of texts, a flag, or null.</returns>
    object? Call(string method, params object?[] arguments);
}
