using System.Text.Json.Nodes;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Playtest;

/// <summary>Plays with ads on or off as the publisher switches them: by the configuration that the app reads.</summary>
/// <remarks>
/// Without a configuration host the app plays with the last configuration that it downloaded, kept in its data
/// folder, or else with the one built in. So the built-in document, with ads switched on or off, is put where the
/// downloaded one would be kept; the saved data stays empty.
/// </remarks>
public static class AdsSetting
{
    public const string On = "on";
    public const string Off = "off";

    /// <summary>Call once storage is open and before the app starts. Without a choice the data folder is left alone.</summary>
    public static void Apply(string? choice)
    {
        if (choice is null)
            return;
        var document =
            JsonNode.Parse(
                Assets.LoadText(AppConfig.CONFIG_FILE_NAME_ANDROID)
                    ?? throw new InvalidOperationException("The build has no configuration of its own.")
            ) ?? throw new InvalidOperationException("The build's configuration is empty.");
        document["settings"]!["ads_enabled"] = choice == On;
        File.WriteAllText(
            Path.Combine(Application.DataFolder, AppConfig.CONFIG_FILE_NAME_JSON),
            document.ToJsonString()
        );
    }

    /// <summary>Counts the full-screen ads that come on the screen from now on.</summary>
    public static Func<int> CountShown()
    {
        var shown = 0;
        AdServices.OnStateChange += state => shown += state == AdServices.STATE_SHOWING_AD ? 1 : 0;
        return () => shown;
    }
}
