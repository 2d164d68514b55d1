/*
 * Bakes a small game from scene sources into a temporary folder that the importer can play. The
 * constructor writes the sources to one folder and the media to another, joins the sources into a
 * single description and stores that as app_data.xml next to the media. Both folders last until
 * Dispose, so a test holds the object for as long as it plays from Folder.
 */
using Pavu.Bake;
using Pavu.Bake.Scenes;
using Pavu.Bake.Sounds;
using SkiaSharp;

namespace Pavu.Tests.Importer.Loading;

/// <summary>A content folder baked from scene sources, as the bundled game and an import give one.</summary>
public sealed class ContentGame : IDisposable
{
    readonly TempFolder sources = new();

    public ContentGame(string game, params (string Key, string Source)[] scenes)
        : this(game, [], scenes) { }

    /// <param name="tunes">Names of further sounds, each a minute of its own note: "@tune" for "tune".</param>
    public ContentGame(string game, string[] tunes, params (string Key, string Source)[] scenes)
    {
        Folder = new TempFolder();
        Directory.CreateDirectory(sources["scenes"]);
        File.WriteAllText(sources["game.xml"], game);
        foreach (var (key, source) in scenes)
            File.WriteAllText(sources[$"scenes/{key}.xml"], source);

        WriteMedia(Folder);
        foreach (var (index, tune) in tunes.Index())
        {
            // The notes repeat after seven tunes: the first and the eighth both play c.
            var note = "cdefgab"[index % 7];
            var score = Score.Parse($"step 1\nvoice bell\n{string.Concat(Enumerable.Repeat($"{note}4 ", 60))}");
            File.WriteAllBytes(Folder[$"content/{tune}.wav"], WaveFile.Encode(Studio.Record(score)));
        }

        var faults = new FaultList();
        var media = tunes.Select(tune => tune + ".wav").Prepend("pop.wav").Prepend("cat.png");
        Description = GameDescription.Join(sources.Path, new Links([], media), faults);
        // A fault in the join stops the test here. A bad setting such as scale="wide" passes the
        // join and shows only when its scene is checked or built, which the tests of broken scenes
        // rely on.
        Assert.Empty(faults.ToList());
        File.WriteAllText(Folder["app_data.xml"], Description);
    }

    public TempFolder Folder { get; }

    /// <summary>Puts a picture "content/cat.png" and a sound "content/pop.wav" into a folder.</summary>
    public static void WriteMedia(TempFolder folder)
    {
        Directory.CreateDirectory(folder["content"]);
        using (var picture = new SKBitmap(40, 20))
        {
            picture.Erase(SKColors.Coral);
            using var file = File.Create(folder["content/cat.png"]);
            picture.Encode(file, SKEncodedImageFormat.Png, 100);
        }
        File.WriteAllBytes(folder["content/pop.wav"], WaveFile.Encode(Studio.Record(Score.Parse("voice bell\nc5"))));
    }

    public string Description { get; }

    public void Dispose()
    {
        sources.Dispose();
        Folder.Dispose();
    }
}
