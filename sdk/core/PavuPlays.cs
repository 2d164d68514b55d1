/*
 * Runs the static services from one scene object that is kept across scenes. The first instance
 * starts them through Init, Tick updates them in a fixed order, and the pause and quit callbacks
 * are passed on. The ad overlay is static state that follows the state of AdServices.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.Reporting;
using Pavu.Sdk.Analytics;

namespace Pavu.Sdk.Core;

/// <summary>The SDK's root: starts the static services in their order and gives them their frame.</summary>
public sealed class PavuPlays : Component
{
    public const string RootName = "PavuPLAYS";
    public const string AD_OVERLAY_NAME = "AdOverlay";

    static SceneObject? adOverlay;

    public static PavuPlays? instance { get; private set; }

    protected override void OnCreate()
    {
        // A second copy must leave before the lines below, which would point the static overlay at
        // its own child and start the services again.
        if (instance is not null)
        {
            Owner.DestroyNow();
            return;
        }
        adOverlay = Owner.Child(AD_OVERLAY_NAME);
        SetOverlay(false);
        instance = this;
        Owner.KeepAcrossScenes();
        Init();
    }

    protected override void Tick()
    {
        SavedData.Update();
        AppConfig.Update();
        AdServices.Update();
        AdsPerMinuteTracker.Update();
        FPSTrackerController.Update();
        SetOverlay(AdServices.state == AdServices.STATE_SHOWING_AD);
    }

    protected override void OnAppPause(bool paused)
    {
        AdsPerMinuteTracker.OnAppQuit();
        AdServices.OnAppPause(paused);
    }

    protected override void OnAppQuit()
    {
        AdsPerMinuteTracker.OnAppQuit();
        SavedData.Save();
        SavedData.WaitForWrites();
    }

    static void Init()
    {
        PavuLogger.Log(
            $"Bundle ID: {SystemUtils.GetBundleID()}, platform: {Application.PlatformName}, package version: {AppConfig.PACKAGE_VERSION}"
        );
        // ABTesting reads SavedData, so that comes first. AppConfig.Init only starts a request, so
        // ABTesting has set its state before a document is accepted.
        SavedData.Init();
        AppConfig.Init();
        ABTesting.Init();
        AdServices.Init();
        AdsPerMinuteTracker.Init();
        FPSTrackerController.Init();
        SDKDebug.InitDebugService(SDKDebug.ServiceName.StatsTracker);
    }

    static void SetOverlay(bool active)
    {
        // Tick calls this each time, so it writes only on a change; without an overlay it does
        // nothing.
        if (adOverlay.Exists() && adOverlay.Active != active)
            adOverlay.Active = active;
    }
}
