/*
 * Turns a JSON object of clip names and resource paths into one object that holds the loaded
 * clips. Read parses the text into a dictionary, then its local function Clip looks up each
 * field's own name there and loads the path it finds.
 */
using System.Text.Json;

namespace Pavu.Engine.Flow;

/// <summary>The packaged set of the system's own sounds: clicks, coins, locks, right and wrong.</summary>
/// <remarks>The file is a JSON object that names each clip by its resource path.</remarks>
public sealed class ScriptableDefaultSounds : IAsset<ScriptableDefaultSounds>
{
    /// <summary>
    /// Renaming one of these fields also changes the JSON key that fills it; a field whose key is
    /// missing stays null.
    /// </summary>
    public SoundClip? builderClick;
    public SoundClip? builderCompleted;
    public SoundClip? builderCorrect;
    public SoundClip? builderPhoto;
    public SoundClip? builderTrash;
    public SoundClip? builderUnlock;
    public SoundClip? builderWrong;
    public SoundClip? builderAdShown;
    public SoundClip? builderBuy;
    public SoundClip? builderCheering;

    public static IReadOnlyList<string> Extensions { get; } = [".json"];

    public static ScriptableDefaultSounds Read(string file, string resourcePath)
    {
        Dictionary<string, string>? paths;
        try
        {
            paths = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file));
        }
        catch (JsonException exception)
        {
            // Malformed JSON, or a value that is not text, reaches the caller as
            // InvalidDataException, while a failure to read the file passes through unchanged.
            throw new InvalidDataException(exception.Message, exception);
        }
        // A file that holds only the JSON literal null gives a set without clips.
        paths ??= [];
        return new()
        {
            builderClick = Clip(nameof(builderClick)),
            builderCompleted = Clip(nameof(builderCompleted)),
            builderCorrect = Clip(nameof(builderCorrect)),
            builderPhoto = Clip(nameof(builderPhoto)),
            builderTrash = Clip(nameof(builderTrash)),
            builderUnlock = Clip(nameof(builderUnlock)),
            builderWrong = Clip(nameof(builderWrong)),
            builderAdShown = Clip(nameof(builderAdShown)),
            builderBuy = Clip(nameof(builderBuy)),
            builderCheering = Clip(nameof(builderCheering)),
        };

        SoundClip? Clip(string field) => paths.TryGetValue(field, out var path) ? Assets.Load<SoundClip>(path) : null;
    }
}
