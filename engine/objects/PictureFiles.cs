namespace Pavu.Engine.Objects;

/// <summary>Reads the pictures that the game saved in the data folder: photos and the pictures of smart objects.</summary>
public static class PictureFiles
{
    static readonly HashSet<string> reportedDamaged = [];

    /// <summary>The decoded picture, or null when the file is missing, cannot be read or is no whole picture.</summary>
    /// <remarks>Scenes read their pictures again and again; a damaged one is told the first time only.</remarks>
    public static Texture? Read(string file, string kind)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file))
                return null;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            ReportDamaged(file, kind, exception.Message);
            return null;
        }
        if (bytes.Length > 0 && Texture.Decode(bytes) is { } texture)
            return texture;
        ReportDamaged(file, kind, "it is not a whole PNG picture");
        return null;
    }

    static void ReportDamaged(string file, string kind, string why)
    {
        lock (reportedDamaged)
        {
            if (reportedDamaged.Add(file))
                Log.Warning($"The {kind} {file} cannot be shown and is left out: {why}.");
        }
    }
}
