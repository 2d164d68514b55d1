using Pavu.Importer.Loading;

namespace Pavu.Importer.Download;

/// <summary>What building every scene of an app's content once found.</summary>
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
        SortedSet<string> missing = new(StringComparer.Ordinal);
        var scene = "";
        ResourcesInitializer.instance.Missed += id => missing.Add($"{id} (first asked for in scene \"{scene}\")");
        for (var i = 0; i < scenes.Names.Count; i++)
        {
            scene = scenes.Names[i];
            if (scenes.Check(i) is { } faults)
                errors.AddRange(faults);
            progress?.Invoke(i + 1, scenes.Names.Count);
        }
        return new(scenes.Names.Count, errors, [.. missing.DistinctBy(line => line.Split(' ')[0])]);
    }
}
