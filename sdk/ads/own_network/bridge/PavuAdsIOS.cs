/*
 * Stores the event callbacks it is given in one static dictionary and leaves the other interface
 * operations to their empty defaults. Each registration method passes its delegates to Keep, which
 * files them under the name of that method.
 */
using System.Runtime.CompilerServices;

namespace Pavu.Sdk.Ads.OwnNetwork.Bridge;

/// <summary>The iOS bridge, which has no library behind it yet: it only keeps the callbacks that one would call.</summary>
public sealed class PavuAdsIOS : InterfaceNativeBridge
{
    /// <summary>
    /// Keyed by the registering method's name, such as SetPanelEventCallbacks. Being static, it is
    /// shared by all instances and keeps the delegates from being collected.
    /// </summary>
    static readonly Dictionary<string, EventCallbackDelegate[]> callbacksByGroup = [];

    public void SetInterstitialEventCallbacks(params EventCallbackDelegate[] callbacks) => Keep(callbacks);

    public void SetInterstitialVideoEventCallbacks(params EventCallbackDelegate[] callbacks) => Keep(callbacks);

    public void SetRewardedVideoEventCallbacks(params EventCallbackDelegate[] callbacks) => Keep(callbacks);

    public void SetPlayableEventCallbacks(params EventCallbackDelegate[] callbacks) => Keep(callbacks);

    public void SetPanelEventCallbacks(params EventCallbackDelegate[] callbacks) => Keep(callbacks);

    public void SetProductionAppIdRequest(EventCallbackDelegate callback) => Keep([callback]);

    public void SetConversionModelUpdated(EventCallbackDelegate callback) => Keep([callback]);

    public void SetMessageLoggedEventCallback(EventCallbackDelegate callback) => Keep([callback]);

    public void SetIsCappingEnabled(bool state) => throw new NotSupportedException();

    public bool GetIsCappingEnabled() => throw new NotSupportedException();

    /// <summary>
    /// The compiler fills in group from the calling method, so callers must not pass it.
    /// Registering again replaces the earlier array, which is stored without a copy.
    /// </summary>
    static void Keep(EventCallbackDelegate[] callbacks, [CallerMemberName] string group = "") =>
        callbacksByGroup[group] = callbacks;
}
