using Pavu.Importer.Loading;

namespace Pavu.Importer.Download;

/// <summary>What building every scene of an app's content once found, and the media that it asks for and lacks.</summary>
public sealed record ContentCheck(int Scenes, IReadOnlyList<string> Errors, IReadOnlyList<string> MissingMedia)
{
    /// <summary>Reads the app's content description and builds each scene dormant.</summary>
    public static ContentCheck Run(string folder, int appId, Action<int, int>? progress = null)
    {
        ContentScenes scenes;
        try
        {
            scenes = ContentScenes.Open(folder, appId);
        }
        catch (ContentException fault)
        {
            return new(0, fault.Faults, []);
        }

        List<string> errors = [];
        for (var i = 0; i < scenes.Names.Count; i++)
        {
            if (scenes.Check(i) is { } faults)
                errors.AddRange(faults);
            progress?.Invoke(i + 1, scenes.Names.Count);
        }
        var elements = scenes.Common is { } common ? scenes.Descriptions.Append(common) : scenes.Descriptions;
        return new(scenes.Names.Count, errors, [.. MediaCheck.Run(folder, elements, ResourcesInitializer.instance)]);
    }
}
