namespace Pavu.Engine.Objects;

/// <summary>The pictures that the player made of smart objects, kept in the data folder by their id.</summary>
public static class SmartPictures
{
    /// <summary>The pictures that the previous version of the app made, which were drawn at half the scale.</summary>
    public const string FromBuilderSuffix = "_from_builder";

    /// <summary>The file of a picture; null for an id that would lead out of the folder or is no file name.</summary>
    public static string? FileOf(string id, string suffix = "")
    {
        if (
            id.Length == 0
            || id.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || id.Contains('/')
            || id.Contains('\\')
        )
            return null;
        if (id is "." or "..")
            return null;
        return $"{Application.DataFolder}/smart/smartObj_{id}{suffix}.png";
    }

    /// <summary>The decoded picture, or null when the file is missing or cannot be read; a damaged one is told.</summary>
    public static Texture? Read(string? file) => file is null ? null : PictureFiles.Read(file, "drawn picture");
}
