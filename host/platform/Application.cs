using System.Globalization;

namespace Pavu.Host.Platform;

/// <summary>Facts about this run, and the way to end it.</summary>
public static class Application
{
    /// <summary>The word by which the configuration and the publisher's servers know this build.</summary>
    public const string PlatformName = "android";

    public static string BundleId => BuildSettings.Get("BundleId");

    public static string Version => BuildSettings.Get("Version");

    /// <summary>The persistent data folder, with "/" between its parts and none at the end.</summary>
    public static string DataFolder { get; private set; } = "";

    /// <summary>The folder round <see cref="DataFolder"/>, for what snapshots and resets must not touch.</summary>
    public static string PrivateFolder { get; private set; } = "";

    /// <summary>The folder of the built-in resources and other packaged files.</summary>
    public static string PackagedFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "resources");

    /// <summary>The link that the program was started with, or the empty text.</summary>
    public static string LaunchLink { get; set; } = "";

    public static CultureInfo Language { get; set; } = CultureInfo.CurrentUICulture;

    public static bool IsPaused { get; internal set; }

    public static bool IsQuitRequested { get; private set; }

    /// <summary>Raised last of all in a run, for background work that must not be cut off.</summary>
    public static event Action? Exiting;

    /// <summary>Ends the run after this frame.</summary>
    public static void Quit() => IsQuitRequested = true;

    internal static void RaiseExiting()
    {
        Exiting?.Invoke();
        Preferences.WaitForWrites();
    }

    /// <summary>Puts all that the run stores under one folder. Throws when the folder cannot be written.</summary>
    public static void UseStorage(string folder)
    {
        PrivateFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)).Replace('\\', '/');
        DataFolder = PrivateFolder + "/data";
        Directory.CreateDirectory(DataFolder);
        File.Create(Path.Combine(DataFolder, ".writable"), 1, FileOptions.DeleteOnClose).Dispose();
        Preferences.Open(PrivateFolder + "/preferences.json");
    }
}
