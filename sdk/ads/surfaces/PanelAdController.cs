using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads.Surfaces;

/// <summary>Shows the start panel ad as soon as there is one, and hides it when its scene ends.</summary>
public sealed class PanelAdController : Component
{
    public const int STATE_DISABLED = 0;
    public const int STATE_WAITING = 1;
    public const int STATE_SHOWING = 2;

    public bool autoShow = true;
    public bool autoClose = true;
    public bool animationOnClose;

    bool printLogs;

    public int state { get; private set; }

    public void Show()
    {
        if (printLogs)
            PavuLogger.Log("PanelAdController.Show");
        if (state == STATE_SHOWING)
            return;
        state = AdServices.CanShowAd(AdLocation.KEYWORD_START_PANEL, skipNoFill: true) ? STATE_SHOWING : STATE_WAITING;

        // The answer tells nothing here: a network shows its panel and then says no, so that the game is not held.
        if (state == STATE_SHOWING)
            AdServices.ShowAd(AdLocation.KEYWORD_START_PANEL);
    }

    public void Hide()
    {
        if (printLogs)
            PavuLogger.Log("PanelAdController.Hide");
        AdServices.HidePanelAd(animationOnClose);
        state = STATE_DISABLED;
    }

    protected override void OnBegin()
    {
        if (autoShow && state == STATE_DISABLED)
            Show();
        printLogs = SDKDebug.IsServiceInTestMode(SDKDebug.ServiceName.PavuAds);
    }

    protected override void Tick()
    {
        if (state == STATE_WAITING)
            Show();
    }

    protected override void OnDestroyed()
    {
        if (autoClose)
            Hide();
    }
}
