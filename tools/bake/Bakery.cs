/*
 * Gathers a recipe for each file to be made and hands the whole list to the Oven, which alone
 * writes to the output folder. Order matters here: parts are read before pictures, media before
 * the links that name them, and links before the templates and the game description that use them.
 * One FaultList goes through all the steps, so a source that fails costs its own recipes and the
 * rest still bake.
 */
using System.Text;
using Pavu.Bake.Pictures;
using Pavu.Bake.Scenes;
using Pavu.Bake.Sounds;

namespace Pavu.Bake;

/// <summary>Turns the text sources of the content folder into the files that the app loads.</summary>
public static class Bakery
{
    private static readonly (string Source, string Output)[] MediaFolders =
    [
        ("resources", "resources"),
        ("game/media", "game/content"),
    ];

    public static BakeReport Bake(string content, string output)
    {
        var faults = new FaultList();
        var recipes = MediaRecipes(content, faults);
        var builtIn = OutputsIn("resources/");
        // Names are taken from the outputs, not the sources, so a link can only reach a file that
        // got a recipe: "resources/a/b.svg" with a size is listed as "a/b.png". Both lists are
        // filled at once, before template recipes join.
        var links = new Links(builtIn, OutputsIn("game/content/"));
        recipes.AddRange(ObjectTemplates.Recipes(Path.Combine(content, "templates"), new(builtIn, []), faults));

        var game = Path.Combine(content, "game");
        if (File.Exists(Path.Combine(game, "game.xml")))
        {
            // The description is joined here and not in the oven, so its faults are noted even
            // when the baked file turns out unchanged.
            var description = Encoding.UTF8.GetBytes(GameDescription.Join(game, links, faults));
            recipes.Add(Recipe.Verbatim(game, "game/app_data.xml", description));
        }
        return new Oven(output, faults).Bake(recipes);

        List<string> OutputsIn(string folder) =>
            [
                .. recipes
                    .Where(recipe => recipe.Output.StartsWith(folder, StringComparison.Ordinal))
                    .Select(recipe => recipe.Output[folder.Length..]),
            ];
    }

    /// <summary>Every file below a folder in a fixed order; none when the folder is missing.</summary>
    public static IEnumerable<string> FilesIn(string folder, string pattern = "*") =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : [];

    private static List<Recipe> MediaRecipes(string content, FaultList faults)
    {
        // The library must be full before the first picture, because a picture takes its parts
        // while its recipe is being made.
        var parts = new PartLibrary();
        foreach (var file in FilesIn(Path.Combine(content, "parts"), "*.svg"))
            faults.Try(file, () => parts.Add(file));

        var recipes = new List<Recipe>();
        foreach (var (source, output) in MediaFolders)
        {
            var folder = Path.Combine(content, source);
            foreach (var file in FilesIn(folder))
            {
                // Forward slashes keep the folder prefixes that Bake looks for the same on every
                // system.
                var path = $"{output}/{Path.GetRelativePath(folder, file).Replace('\\', '/')}";
                faults.Try(file, () => recipes.AddRange(RecipesFor(file, path, parts)));
            }
        }
        return recipes;
    }

    /// <summary>
    /// Reading happens here, but painting and recording wait inside the recipe, so an unchanged
    /// source costs only its reading and its hash.
    /// </summary>
    private static IEnumerable<Recipe> RecipesFor(string file, string path, PartLibrary parts) =>
        Path.GetExtension(file) switch
        {
            ".svg" => PictureSource.Recipes(file, Path.ChangeExtension(path, null), parts),
            ".score" =>
            [
                Recipe.FromText(
                    file,
                    Path.ChangeExtension(path, ".wav"),
                    File.ReadAllText(file),
                    text => WaveFile.Encode(Studio.Record(Score.Parse(text)))
                ),
            ],
            _ => [Recipe.Verbatim(file, path, File.ReadAllBytes(file))],
        };
}
