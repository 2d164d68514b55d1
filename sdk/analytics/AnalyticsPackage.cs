using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Puts the analytics package in place before the first scene: its listeners and trackers, the stand-ins for
/// outside libraries this machine lacks, and the kept objects of its clients.</summary>
public static class AnalyticsPackage
{
    /// <summary>The registration hooks; their order among themselves does not matter.</summary>
    public static void RunHooks()
    {
        RegisterWhenMissing<IFirebaseLibrary>(new DesktopFirebaseLibrary());
        RegisterWhenMissing<ISingularLibrary>(new DesktopSingularLibrary());
        RegisterWhenMissing<IAdQualityLibrary>(new DesktopAdQualityLibrary());
        PavuPulseWrapper.OnGameOpened();
        BasePackageConnector.Init();
        PavuPulseAdTracker.Init();
        FirebaseAdTrackingListener.Init();
        SingularAdTracking.Init();
        SingularWrapper.AddInitEvent();
        FPSTrackerListener.Init();
    }

    /// <summary>After the SDK root, whose start the clients' first frames rely on.</summary>
    public static void CreateObjects()
    {
        Keep<PavuPulseWrapper>("PavuPulse");
        Keep<FirebaseWrapper>("Firebase");
        Keep<SingularWrapper>("Singular");
    }

    static void RegisterWhenMissing<T>(T library)
        where T : class
    {
        if (NativeLibraries.Find<T>() is null)
            NativeLibraries.Register(library);
    }

    static void Keep<T>(string name)
        where T : Component, new()
    {
        var holder = new SceneObject(name);
        holder.KeepAcrossScenes();
        holder.Add<T>();
    }
}
