using Pavu.Engine.Templates;
using Pavu.Games.Creative.Smart;
using Pavu.Importer;
using Pavu.Sdk.Core;
using Pavu.Sdk.Devtools;

namespace Pavu.App;

/// <summary>The one place where the rooms are wired together, for the window and for headless runs alike.</summary>
public static class Startup
{
    public static string SettingsFile => Path.Combine(AppContext.BaseDirectory, "settings.json");

    /// <summary>The folder of the bundled game.</summary>
    public static string BundledGame => Path.Combine(AppContext.BaseDirectory, "content", "game");

    /// <summary>Runs the start-up hooks and asks for the first scene. Storage and build settings are already open.</summary>
    public static void Run(string contentFolder)
    {
        // Started first, so that the worker is done with it before the first scene is built beside it.
        AppConfig.Prepare();
        IntegrationTestController.Prepare();
        ContentSystem.Install();
        Template.SmartObjectGenerator = holder => holder.Add<SmartObjectGeneratorTemplate45>();
        // Other content starts with the bundled game's intro, unless it brings its own scene flow.
        var isBundled = SameFolder(contentFolder, BundledGame);
        ContentSystem.Play(contentFolder, introFolder: isBundled ? null : BundledGame);

        // The first scene arrives with the first frame either way; asked for now, its media are read while the SDK starts.
        SceneLoader.LoadNow(0);
        SdkStartup.Run();
    }

    static bool SameFolder(string one, string other) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(one))
        == Path.TrimEndingDirectorySeparator(Path.GetFullPath(other));
}
