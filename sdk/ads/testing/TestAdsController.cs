namespace Pavu.Sdk.Ads.Testing;

/// <summary>Puts the test ad on the screen and takes it away.</summary>
public sealed class TestAdsController : Component
{
    public SceneObject? test_ad_template;

    TestAdsReferences? shownAd;
    Action<bool>? close_callback;

    public static TestAdsController? instance { get; private set; }

    /// <summary>Whether a panel was asked for; none is drawn.</summary>
    public bool showPanel { get; private set; }

    public void SetCloseCallback(Action<bool>? callback) => close_callback = callback;

    public void ShowAd(string type, string location)
    {
        var ad = test_ad_template?.Clone();
        ad?.KeepAcrossScenes();
        shownAd = ad?.Get<TestAdsReferences>();
        shownAd?.Describe(type, location);
    }

    public void CloseAd(bool completed)
    {
        shownAd.OrNull()?.Owner.Destroy();
        shownAd = null;
        close_callback?.Invoke(completed);
    }

    public void ShowPanelAd() => showPanel = true;

    public void HidePanelAd() => showPanel = false;

    protected override void OnCreate()
    {
        if (instance.Exists())
            Destroy();
        else
            instance = this;
    }
}
