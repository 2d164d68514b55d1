namespace Pavu.Host.Platform;

/// <summary>File work that a crash or a hostile name cannot turn into damage.</summary>
public static class SafeFile
{
    // The paths whose last write the file system refused.
    static readonly HashSet<string> refused = [];

    /// <summary>Writes aside and then replaces, so that the file is always either the old one or the new one.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var aside = path + ".new";
        try
        {
            File.WriteAllBytes(aside, bytes);
            File.Move(aside, path, overwrite: true);
        }
        catch (Exception exception) when (IsFileFault(exception))
        {
            // A full disk leaves half a file aside; it would only take room from the next write.
            File.Delete(aside);
            throw;
        }
        NoteWritten(path);
    }

    /// <summary>Notes a write that the file system refused. True only when no other refusal is outstanding.</summary>
    /// <remarks>A full disk refuses every save, every second; this lets it be logged once, not once a save.</remarks>
    public static bool NoteRefused(string path)
    {
        lock (refused)
        {
            var isFirst = refused.Count == 0;
            refused.Add(path);
            return isFirst;
        }
    }

    /// <summary>Notes that a path could be written again, after a refusal or not.</summary>
    public static void NoteWritten(string path)
    {
        lock (refused)
            refused.Remove(path);
    }

    /// <summary>The full path of a relative name, or null when it would lie outside the folder.</summary>
    public static string? Inside(string folder, string relativePath)
    {
        if (relativePath.Contains('\0'))
            return null;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(Path.Combine(root, relativePath.Replace('\\', '/')));
        return path.StartsWith(root, StringComparison.Ordinal) ? path : null;
    }

    /// <summary>True for the ways in which the file system says no.</summary>
    public static bool IsFileFault(Exception exception) => exception is IOException or UnauthorizedAccessException;
}
