namespace Pavu.Importer.Download;

/// <summary>Reads the technical listing of "7z" line by line and finds the first entry that may not be unpacked.</summary>
/// <remarks>
/// The listing is read as it arrives and not kept, so that an archive of millions of entries costs no memory; its
/// sizes are only what the archive claims, which is why the unpack itself is watched too.
/// </remarks>
sealed class ArchiveListing(string root, string? requiredFile, long maxBytes, long maxEntries)
{
    readonly string root = Path.GetFullPath(root);
    string? path;
    bool isFolder;
    long size;
    char kind;
    bool isLink;
    bool isEncrypted;

    /// <summary>Why the archive is refused, from the first entry that breaks a rule; null while all is well.</summary>
    public string? Refusal { get; private set; }

    public long Entries { get; private set; }

    public long Bytes { get; private set; }

    /// <summary>True once the required file was seen at the archive's top.</summary>
    public bool HasRequiredFile { get; private set; }

    /// <summary>Where the required file lies when it is not at the top, as in an archive of one folder.</summary>
    public string? NestedRequiredFile { get; private set; }

    public void Read(string line)
    {
        if (Refusal is not null)
            return;
        if (Field(line, "Path") is { } next)
        {
            End();
            (path, isFolder, size, kind, isLink, isEncrypted) = (next, false, 0, '-', false, false);
        }
        else if (path is null) { }
        else if (Field(line, "Encrypted") is { } encrypted)
            isEncrypted = encrypted == "+";
        else if (Field(line, "Folder") is { } folder)
            isFolder = folder == "+";
        else if (Field(line, "Size") is { } bytes)
            size = long.TryParse(bytes, out var value) && value > 0 ? value : 0;
        else if ((Field(line, "Attributes") ?? Field(line, "Mode")) is { } mode)
            kind = Kind(mode);
        else if ((Field(line, "Symbolic Link") ?? Field(line, "Hard Link") ?? Field(line, "Link")) is { } target)
            isLink |= target.Length > 0;
    }

    /// <summary>Judges the last entry; call it once the listing has ended.</summary>
    public void End()
    {
        if (path is not { } entry || Refusal is not null)
            return;
        path = null;
        Entries++;
        Bytes += size;
        var name = entry.Replace('\\', '/');
        while (name.StartsWith("./", StringComparison.Ordinal))
            name = name[2..];
        var target = SafeFile.Inside(root, name);
        if (Path.IsPathRooted(name) || target is null && Path.GetFullPath(Path.Combine(root, name)) != root)
            Refusal = $"holds \"{entry}\", which would land outside the folder";
        else if (isLink || kind is 'l' or 'h')
            Refusal = $"holds the link \"{entry}\"";
        else if (isEncrypted)
            Refusal = $"holds \"{entry}\", which is encrypted";
        else if (kind is not ('-' or 'd'))
            Refusal = $"holds \"{entry}\", which is neither a file nor a folder";
        else if (Entries > maxEntries)
            Refusal =
                $"holds more than {maxEntries} entries, the most that an import may unpack (\"UnpackMaxEntries\")";
        else if (Bytes > maxBytes)
            Refusal =
                $"would unpack to more than {ArchiveUnpacker.Size(maxBytes)}, the most that an import may unpack (\"UnpackMaxBytes\")";
        else if (requiredFile is not null && !isFolder)
        {
            if (name == requiredFile)
                HasRequiredFile = true;
            else if (name.EndsWith("/" + requiredFile, StringComparison.Ordinal))
                NestedRequiredFile ??= name;
        }
    }

    static string? Field(string line, string name) =>
        line.StartsWith(name, StringComparison.Ordinal) && line.AsSpan(name.Length).StartsWith(" = ")
            ? line[(name.Length + 3)..]
            : null;

    // The Unix mode, when the archive keeps one, is the last word: "-rw-r--r--", "drwxr-xr-x", "lrwxrwxrwx".
    static char Kind(string attributes)
    {
        var word = attributes.Trim().Split(' ')[^1];
        return word.Length == 10 && word[1..].All(letter => "rwxsStT-".Contains(letter)) ? word[0] : '-';
    }
}
