namespace Pavu.Sdk.Ads.Testing;

/// <summary>The actions of the test ad's two buttons.</summary>
public sealed class TestAdsEvents : Component
{
    [UiAction]
    public void CloseCompleted() => TestAdsController.instance.OrNull()?.CloseAd(completed: true);

    [UiAction]
    public void CloseNotCompleted() => TestAdsController.instance.OrNull()?.CloseAd(completed: false);
}
