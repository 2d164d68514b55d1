namespace Pavu.Importer.Description;

/// <summary>The kinds of media, told by a file's ending.</summary>
public enum ResourceType
{
    BITMAP = 0,
    SWF = 1,
    DRAGON_BONES = 2,
    SOUND = 3,
}

/// <summary>One media file of an app.</summary>
public sealed class Resource
{
    public string id = "0";
    public string filename = "";
    public string title = "image";
    public string smartObject = "0";
    public ResourceType type;

    /// <summary>Where <see cref="Assets"/> finds it.</summary>
    public string Path =>
        $"{ImporterData.app_id}/content/{(filename.IndexOf('.') > 0 ? filename[..filename.LastIndexOf('.')] : filename)}";

    public void SetFilename(string _filename)
    {
        filename = _filename;
        type = filename[(filename.LastIndexOf('.') + 1)..].ToLowerInvariant() switch
        {
            "swf" or "zip" => ResourceType.SWF,
            "wav" or "mp3" => ResourceType.SOUND,
            _ => ResourceType.BITMAP,
        };
    }
}
