namespace Pavu.Games.Creative.Gallery;

/// <summary>Names, writes and deletes the photo files of a scene's folder.</summary>
public static class PhotoFiles
{
    /// <summary>"photo_" and the month, day, hour, minute and second without leading zeros; a suffix when that is taken.</summary>
    public static string NewName(string folder, DateTime now)
    {
        var name = $"photo_{now.Month}{now.Day}{now.Hour}{now.Minute}{now.Second}";
        if (!File.Exists(folder + name + ".png"))
            return name;
        var suffix = 2;
        while (File.Exists($"{folder}{name}_{suffix}.png"))
            suffix++;
        return $"{name}_{suffix}";
    }

    /// <summary>Writes the photo as PNG and answers its file, or null when the folder cannot be written.</summary>
    public static string? Save(Texture photo, string folder, string name)
    {
        var file = folder + name + ".png";
        try
        {
            // Written aside first: a full disk must not leave half a photo for the gallery to find.
            Directory.CreateDirectory(folder);
            SafeFile.Write(file, photo.EncodePng());
            return file;
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            if (SafeFile.NoteRefused(file))
                Log.Warning("Failed saving photo: " + exception.Message);
            return null;
        }
    }

    /// <summary>Deletes a photo file of the photo folder; a missing one is no fault.</summary>
    public static void Delete(string file)
    {
        if (file.Length == 0)
            return;
        var full = Path.GetFullPath(file.EndsWith(".png", StringComparison.Ordinal) ? file : file + ".png");
        if (!full.StartsWith(Path.GetFullPath(ImageFileList.BaseFolder), StringComparison.Ordinal))
            return;
        try
        {
            File.Delete(full);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            Log.Warning("Failed deleting photo: " + exception.Message);
        }
    }
}
