using Pavu.Engine.Flow;
using Pavu.Engine.Progress;
using Pavu.Sdk.Core;

namespace Pavu.Playtest;

/// <summary>Says on the standard output what the player has earned, as the saved data holds it, each time it changes.</summary>
/// <remarks>
/// The first line, once saved data has started, is what the run found in the files: "loaded", the player and the
/// progress. Every later change gives a "progress" line. Another program can so see what a kill may lose.
/// </remarks>
public sealed class ProgressTeller : Component
{
    static readonly string[] Keys =
    [
        CoinSystem.COINS_KEY,
        LevelUpSystem.EXPERIENCE_KEY,
        LevelUpSystem.LEVEL_KEY,
        SceneStatusList.DATA_KEY,
    ];

    string? told;

    /// <summary>The progress in a few words: the short values as they are, a long one by its length and a digest.</summary>
    public static string Describe(Func<string, string?> valueOf) =>
        string.Join(' ', Keys.Select(key => $"{key}={Shorten(valueOf(key))}"));

    protected override void Tick()
    {
        if (!SavedData.initialized)
            return;
        var progress = Describe(key => SavedData.GetString(key));
        if (progress == told)
            return;
        Console.WriteLine(told is null ? $"loaded player={SavedData.player_id} {progress}" : $"progress {progress}");
        told = progress;
    }

    static string Shorten(string? value)
    {
        if (value is null)
            return "-";
        if (value.Length <= 16)
            return value;
        var digest = 2166136261;
        foreach (var letter in value)
            digest = (digest ^ letter) * 16777619;
        return $"{value.Length}:{digest:x8}";
    }
}
