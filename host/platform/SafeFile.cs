namespace Pavu.Host.Platform;

/// <summary>File work that a crash or a hostile name cannot turn into damage.</summary>
public static class SafeFile
{
    /// <summary>Writes aside and then replaces, so that the file is always either the old one or the new one.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var aside = path + ".new";
        File.WriteAllBytes(aside, bytes);
        File.Move(aside, path, overwrite: true);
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
