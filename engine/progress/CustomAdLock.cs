using Pavu.Engine.Objects;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Progress;

/// <summary>A rewarded-ad badge under a scene object that opens it for good after one watched ad.</summary>
/// <remarks>The opening is saved as 1 under the name of the badge's parent object.</remarks>
public class CustomAdLock : Component, IAdLockBadge
{
    public virtual void Pressed() => AdServices.ShowAd(AdLocation.KEYWORD_DECORATE_ITEM, SetAdWatch);

    public void SetAdWatch(bool _success)
    {
        if (!_success)
            return;
        if (Owner.Parent is { } parent)
            SavedData.SetInt(parent.Name, 1);
        Owner.Destroy();
    }

    protected override void OnBegin()
    {
        var opened = Owner.Parent is { } parent && SavedData.GetInt(parent.Name, 0) == 1;
        // Ads are known to be off only once the configuration is there; until then the badge stays.
        var adsOff = AppConfig.settings is not null && AdServices.state == AdServices.STATE_DISABLED;
        if (opened || adsOff)
            Owner.Destroy();
    }
}
