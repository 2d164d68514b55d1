using Pavu.Sdk.Core;

namespace Pavu.App.Platform;

/// <summary>Puts the desktop's stand-ins for the publisher's native libraries where the SDK looks for them.</summary>
public static class DesktopLibraries
{
    /// <summary>Where the publisher's apps on this machine leave notes for one another; a headless run keeps its own.</summary>
    public static string SharedFolder =>
        Path.Combine(
            IsWatched ? Path.GetDirectoryName(Application.PrivateFolder) ?? "" : Application.PrivateFolder,
            GeneratorConstants.SHARED_DATA_NAME
        );

    /// <summary>A headless run steps a calendar of its own, and has nobody to show a page to.</summary>
    static bool IsWatched => Clock.Calendar == TimeProvider.System;

    static bool Note(string address)
    {
        Log.Info($"A headless run does not open {address}");
        return true;
    }

    /// <summary>Leaves alone what a test has put there already.</summary>
    public static void Register()
    {
        if (NativeLibraries.Find<IToolsLibrary>() is null)
            NativeLibraries.Register<IToolsLibrary>(new DesktopTools(SharedFolder));
        if (NativeLibraries.Find<IBrowserLibrary>() is null)
            NativeLibraries.Register<IBrowserLibrary>(
                new DesktopBrowser(IsWatched ? DesktopBrowser.OpenWithSystem : Note)
            );
    }
}
