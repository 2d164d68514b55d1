using Pavu.Sdk.Ads;

namespace Pavu.Tests.Sdk.Ads;

/// <summary>A network whose every answer the test gives: loads wait for it, and shows stay up until it closes them.</summary>
public sealed class ScriptedNetwork(int serviceId = AdService.SERVICE_KIDOZ) : AdService(serviceId)
{
    public readonly List<AdData> loadsAsked = [];

    /// <summary>How the network answers a load: "wait", "fail" at once, or "load" at once.</summary>
    public string answer = "wait";

    public bool refusesShows;
    public bool throwsOnShow;

    /// <summary>Like the test network, it has no show time-out of its own.</summary>
    public bool hasNoTimeOut;

    public int shows;

    public Action? panelsHidden;

    public override void Init() => state = STATE_ENABLED;

    public override bool LoadAd(AdData ad, AdPreferences? preferences)
    {
        loadsAsked.Add(ad);
        ad.SetStartedLoading();
        if (answer == "fail")
            ad.SetFailedToLoad();
        else if (answer == "load")
            ad.SetLoaded();
        return true;
    }

    public override bool ShowAd(AdData ad)
    {
        base.ShowAd(ad);
        if (throwsOnShow)
            throw new InvalidOperationException("The network fell over.");
        if (refusesShows)
            return false;
        shows++;
        ad.SetEmpty();

        // A panel stays beside the game; only a full-screen ad covers it.
        if (ad.type is not (AdData.TYPE_PANEL or AdData.TYPE_IN_GAME))
            state = STATE_SHOWING_AD;
        return true;
    }

    public override void HidePanelAd(bool show_animation) => panelsHidden?.Invoke();

    public override void Update()
    {
        if (!hasNoTimeOut)
            base.Update();
    }

    public void LoadAll() => ads.ForEach(ad => ad.SetLoaded());

    public void Close(bool completed) => AdCompleted(completed);
}
