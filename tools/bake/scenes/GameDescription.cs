/*
 * Builds the description in two passes over the scenes, with game.xml read in between. The first
 * pass reads each source and registers its id with the links; the second resolves the links and
 * writes the scene in longhand. Each step runs under the fault list, so one bad source is reported
 * and left out while the text is still returned.
 */
using System.Xml.Linq;

namespace Pavu.Bake.Scenes;

/// <summary>Joins a game's "game.xml", its scene sources and the list of its media into one content description.</summary>
public static class GameDescription
{
    /// <param name="extraScenes">Sources given as text, by key, beside those of the folder.</param>
    public static string Join(
        string gameFolder,
        Links links,
        FaultList faults,
        params IEnumerable<(string Key, string Text)> extraScenes
    )
    {
        var folder = new SourceFolder(Path.Combine(gameFolder, "scenes"));
        var readers = folder
            .Files.Select(file =>
                (file, Path.GetFileNameWithoutExtension(file), new Func<XElement>(() => folder.Read(file)))
            )
            .Concat(
                extraScenes.Select(scene => (scene.Key, scene.Key, new Func<XElement>(() => folder.Expand(scene.Text))))
            );

        // Links point forward too, so every scene gets its id before any is written.
        List<(string File, string Key, XElement Source)> scenes = [];
        foreach (var (file, key, read) in readers)
        {
            XElement? source = null;
            faults.Try(file, () => source = read());
            // The key is registered even when reading failed, so links to that scene do not raise
            // faults of their own. The scene itself is then not written.
            if (faults.Try(file, () => links.AddScene(key, (int?)source?.Attribute("id"))) && source is not null)
                scenes.Add((file, key, source));
        }

        var written = new XElement("templates");
        var description = new XElement("app_data", written);
        var gameFile = Path.Combine(gameFolder, "game.xml");
        string? start = null;
        faults.Try(
            gameFile,
            () =>
            {
                var game = folder.Expand(File.ReadAllText(gameFile));
                links.Resolve(game);
                start = (string?)game.Attribute("start") ?? "";
                // Called only for its exception when the start scene does not exist. The start key
                // is already set by then, and neither common nor resources is added.
                links.SceneId(game, start);
                description.Add(new XElement("common", game.Elements().Select(Longhand.Object)), links.ResourceTable());
            }
        );

        // False sorts before true and the sort is stable: with start "home", the scenes attic,
        // home, well are written as home, attic, well.
        foreach (var (file, key, source) in scenes.OrderBy(scene => scene.Key != start))
        {
            faults.Try(
                file,
                () =>
                {
                    // Links are resolved in the source first, because the longhand copies its
                    // values as they stand.
                    links.Resolve(source);
                    written.Add(Longhand.Scene(source, key, links));
                }
            );
        }
        return description.ToString();
    }
}
