using Pavu.Sdk.Core;

namespace Pavu.App.Platform;

/// <summary>Puts the desktop's stand-ins for the publisher's native libraries where the SDK looks for them.</summary>
public static class DesktopLibraries
{
    /// <summary>Where the publisher's apps on this machine leave notes for one another.</summary>
    public static string SharedFolder =>
        Path.Combine(
            Path.GetDirectoryName(Application.PrivateFolder) ?? Application.PrivateFolder,
            GeneratorConstants.SHARED_DATA_NAME
        );

    /// <summary>Leaves alone what a test has put there already.</summary>
    public static void Register()
    {
        if (NativeLibraries.Find<IToolsLibrary>() is null)
            NativeLibraries.Register<IToolsLibrary>(new DesktopTools(SharedFolder));
        if (NativeLibraries.Find<IBrowserLibrary>() is null)
            NativeLibraries.Register<IBrowserLibrary>(new DesktopBrowser(DesktopBrowser.OpenWithSystem));
    }
}
