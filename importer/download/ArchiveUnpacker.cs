using System.Diagnostics;

namespace Pavu.Importer.Download;

/// <summary>Unpacks an archive into a folder with the archive program "7z", polled from the tool's loop.</summary>
/// <remarks>
/// The archive is listed first and refused when an entry would land outside the folder; it is then unpacked aside and
/// moved in only when all went well, so a broken archive leaves the folder's earlier content whole.
/// </remarks>
public sealed class ArchiveUnpacker(string archive, string folder)
{
    public const string Program = "7z";

    readonly string staging = Path.TrimEndingDirectorySeparator(folder) + ".unpacking";
    Process? process;
    readonly List<string> output = [];
    bool isListing;

    /// <summary>Why the unpack failed; null while it runs or once it is done.</summary>
    public string? Error { get; private set; }

    public bool IsDone { get; private set; }

    public bool IsFinished => IsDone || Error is not null;

    /// <summary>The arguments of the last run, for the log.</summary>
    public IReadOnlyList<string> Arguments { get; private set; } = [];

    public void Start()
    {
        if (!File.Exists(archive))
        {
            Error = $"There is no archive {archive}.";
            return;
        }
        isListing = true;
        Run("l", "-slt", "-ba", archive);
    }

    public void Update()
    {
        if (process is not { HasExited: true } finished)
            return;
        finished.WaitForExit();
        var code = finished.ExitCode;
        process = null;
        finished.Dispose();
        if (code != 0)
        {
            Error = $"{Program} could not {(isListing ? "read" : "unpack")} {archive} (exit code {code}): {Tail()}";
            return;
        }
        if (isListing)
            Extract();
        else
            MoveIn();
    }

    public void Stop()
    {
        if (process is { HasExited: false })
            process.Kill(entireProcessTree: true);
        process?.Dispose();
        process = null;
    }

    void Extract()
    {
        if (EntryOutside() is { } entry)
        {
            Error = $"{archive} holds \"{entry}\", which would land outside {folder}; nothing was unpacked.";
            return;
        }
        isListing = false;
        if (Directory.Exists(staging))
            Directory.Delete(staging, recursive: true);
        Directory.CreateDirectory(staging);
        Run("x", "-y", "-o" + staging, archive);
    }

    string? EntryOutside()
    {
        var root = Path.GetFullPath(staging);
        string? path = null;
        foreach (var line in output)
        {
            if (line.StartsWith("Path = ", StringComparison.Ordinal))
                path = line["Path = ".Length..];
            else if (
                path is not null
                && line.StartsWith("Attributes = ", StringComparison.Ordinal)
                && line.Contains(" l")
            )
                return path;
            if (path is not null && (Path.IsPathRooted(path) || SafeFile.Inside(root, path) is null))
                return path;
        }
        return null;
    }

    void MoveIn()
    {
        try
        {
            var links = Directory.EnumerateFileSystemEntries(staging, "*", SearchOption.AllDirectories);
            if (links.FirstOrDefault(entry => new FileInfo(entry).LinkTarget is not null) is { } link)
            {
                Error = $"{archive} holds the link \"{Path.GetRelativePath(staging, link)}\"; nothing was unpacked.";
                return;
            }
            foreach (var file in Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(folder, Path.GetRelativePath(staging, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Move(file, target, overwrite: true);
            }
            IsDone = true;
        }
        catch (Exception fault) when (SafeFile.IsFileFault(fault))
        {
            Error = $"Could not move the unpacked files into {folder}: {fault.Message}";
        }
        finally
        {
            if (Directory.Exists(staging))
                Directory.Delete(staging, recursive: true);
        }
    }

    void Run(params string[] arguments)
    {
        output.Clear();
        Arguments = arguments;
        var start = new ProcessStartInfo(Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            process = new Process { StartInfo = start };
            process.OutputDataReceived += Note;
            process.ErrorDataReceived += Note;
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
        catch (System.ComponentModel.Win32Exception fault)
        {
            process = null;
            Error = $"The archive program \"{Program}\" cannot be started: {fault.Message}. Install it (p7zip-full).";
        }
    }

    void Note(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is { } text)
        {
            lock (output)
                output.Add(text);
        }
    }

    string Tail()
    {
        lock (output)
            return string.Join(' ', output.Where(line => line.Length > 0).TakeLast(3));
    }
}
