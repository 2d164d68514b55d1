namespace Pavu.Sdk.Ads.Testing;

/// <summary>Puts the test ad on the screen and takes it away.</summary>
public sealed class TestAdsController : Component
{
    /// <summary>The full-screen ad to copy; without one the built-in test ad is shown.</summary>
    public SceneObject? test_ad_template;

    TestAdsReferences? shownAd;
    Action<bool>? close_callback;

    public static TestAdsController? instance { get; private set; }

    /// <summary>Whether a panel was asked for; none is drawn.</summary>
    public bool showPanel { get; private set; }

    public void SetCloseCallback(Action<bool>? callback) => close_callback = callback;

    public void ShowAd(string type, string location)
    {
        shownAd.OrNull()?.Owner.Destroy();
        var ad = test_ad_template?.Clone() ?? TestAd.Build();
        ad.KeepAcrossScenes();
        shownAd = ad.Get<TestAdsReferences>();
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
