using Pavu.Engine.Objects;
using Pavu.Engine.Templates;

namespace Pavu.Games.Creative.Gallery;

/// <summary>Reads the photos of the data folder: one sub-folder for each scene, one PNG file for each photo.</summary>
public class ImageFileList : Component
{
    /// <summary>Photos copied from the previous version of the app, which were taken at half the scale.</summary>
    public const string FromBuilderMark = "_from_builder";

    /// <summary>The file of each sprite that the last listing gave, with its full path.</summary>
    public List<string> fileNames = [];

    public static string BaseFolder => Application.DataFolder + "/all_photos/";

    /// <summary>The photos of every scene, or of the current one; a file that is not a whole PNG is left out.</summary>
    public List<Sprite> GetAllImageFiles(bool all)
    {
        fileNames = [];
        List<Sprite> sprites = [];
        if (!Directory.Exists(BaseFolder))
            return sprites;
        if (all)
        {
            foreach (var folder in Directory.GetDirectories(BaseFolder).Order(StringComparer.Ordinal))
                ReadImages(folder, sprites);
        }
        else if (Directory.Exists(SceneFolder()))
        {
            ReadImages(SceneFolder(), sprites);
        }
        return sprites;
    }

    public static string SceneFolder() => BaseFolder + ((Camera.Main?.Get<TemplateBase>())?.sceneID ?? "") + "/";

    void ReadImages(string folder, List<Sprite> sprites)
    {
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            if (Path.GetExtension(file) != ".png")
                continue;
            if (PictureFiles.Read(file, "photo") is not { } texture)
                continue;
            var pixelsPerUnit = Path.GetFileName(file).Contains(FromBuilderMark, StringComparison.Ordinal) ? 50 : 100;
            sprites.Add(new Sprite(texture, pixelsPerUnit: pixelsPerUnit) { Name = Path.GetFileName(file) });
            fileNames.Add(file);
        }
    }
}
