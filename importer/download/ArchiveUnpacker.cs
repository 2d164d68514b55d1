using System.Diagnostics;
using System.Threading;

namespace Pavu.Importer.Download;

/// <summary>Unpacks an archive into a folder with the archive program "7z", polled from the tool's loop.</summary>
/// <remarks>
/// The archive is listed first and refused when an entry would land outside the folder, is a link or anything but a
/// file or a folder, or when it claims more than the bounds allow. It is then unpacked aside, into a staging folder
/// whose size is watched while "7z" writes, checked again, and swapped in whole only when all went well: a failure at
/// any point removes the staging folder and leaves the folder's earlier content as it was.
/// </remarks>
public sealed class ArchiveUnpacker(string archive, string folder)
{
    public const string Program = "7z";
    const int WatchMilliseconds = 20;
    const int TailLines = 3;

    readonly string staging = Path.TrimEndingDirectorySeparator(folder) + ".unpacking";
    readonly string previous = Path.TrimEndingDirectorySeparator(folder) + ".previous";
    readonly long maxBytes = ImporterConfig.UnpackMaxBytes;
    readonly long maxEntries = ImporterConfig.UnpackMaxEntries;
    readonly Queue<string> tail = [];
    readonly Lock watchGate = new();
    Process? process;
    ArchiveListing? listing;
    Timer? watch;
    string? breach;

    /// <summary>
    /// The file that must lie at the archive's top. With one, the folder becomes exactly the archive's content; without,
    /// the archive's files are added to what the folder holds.
    /// </summary>
    public string? RequiredFile { get; init; }

    /// <summary>
    /// Keeps the folder's earlier content aside after the swap, until <see cref="Settle"/> keeps or restores it, so
    /// that the steps of one import replace the earlier import together or not at all.
    /// </summary>
    public bool KeepsEarlier { get; init; }

    /// <summary>Why the unpack failed; null while it runs or once it is done.</summary>
    public string? Error { get; private set; }

    public bool IsDone { get; private set; }

    public bool IsFinished => IsDone || Error is not null;

    /// <summary>The arguments of the last run, for the log.</summary>
    public IReadOnlyList<string> Arguments { get; private set; } = [];

    public void Start()
    {
        try
        {
            Tidy();
        }
        catch (Exception fault) when (SafeFile.IsFileFault(fault))
        {
            Fail($"Could not clear the staging folder {staging}: {fault.Message}");
            return;
        }
        if (!File.Exists(archive))
        {
            Fail($"There is no archive {archive}.");
            return;
        }
        listing = new(staging, RequiredFile, maxBytes, maxEntries);
        Run(listing, "l", "-slt", "-ba", "-p", archive);
    }

    public void Update()
    {
        if (IsFinished || process is not { HasExited: true } finished)
            return;
        // Waiting once more lets the last lines of the output arrive.
        finished.WaitForExit();
        var code = finished.ExitCode;
        process = null;
        finished.Dispose();
        if (listing is { } read)
        {
            listing = null;
            read.End();
            if (read.Refusal is { } refusal)
                Fail($"{archive} {refusal}; nothing was unpacked.");
            else if (code != 0)
                Fail($"{Program} could not read {archive} (exit code {code}): {Tail()}");
            else if (RequiredFile is { } required && !read.HasRequiredFile)
                Fail(
                    $"{archive} has no {required} at its top"
                        + (read.NestedRequiredFile is { } nested ? $" (it lies at \"{nested}\")" : "")
                        + "; nothing was unpacked."
                );
            else
                Extract();
            return;
        }
        StopWatching();
        if (breach is { } over)
            Fail($"{archive} {over}; the unpack was stopped and nothing was unpacked.");
        else if (code != 0)
            Fail($"{Program} could not unpack {archive} (exit code {code}): {Tail()}");
        else if (Unsound() is { } fault)
            Fail($"{archive} {fault}; nothing was unpacked.");
        else
            MoveIn();
    }

    // What "7z" wrote is checked once more as it lies: the bounds, and only plain files and folders.
    string? Unsound()
    {
        try
        {
            Unlock(staging);
            if (Breach() is { } over)
                return over;
            foreach (var entry in Directory.EnumerateFileSystemEntries(staging, "*", SearchOption.AllDirectories))
            {
                if (FileKind.Odd(entry) is { } kind)
                    return $"holds \"{Path.GetRelativePath(staging, entry)}\", which is {kind}";
            }
            if (RequiredFile is { } required && !File.Exists(Path.Combine(staging, required)))
                return $"has no {required} at its top";
            return null;
        }
        catch (Exception fault) when (SafeFile.IsFileFault(fault))
        {
            return $"unpacked to files that cannot be read ({fault.Message})";
        }
    }

    // An archive may give its folders no rights at all, which would keep the staging folder from being read or removed.
    static void Unlock(string directory)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(directory))
            return;
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        var mode = File.GetUnixFileMode(directory);
        if ((mode & owner) != owner)
            File.SetUnixFileMode(directory, mode | owner);
        foreach (var child in Directory.EnumerateDirectories(directory))
        {
            if (new DirectoryInfo(child).LinkTarget is null)
                Unlock(child);
        }
    }

    /// <summary>Ends the unpack where it stands; the folder keeps its earlier content.</summary>
    public void Stop()
    {
        End();
        listing = null;
        RemoveStaging();
    }

    /// <summary>A size in the units that a person reads.</summary>
    public static string Size(long bytes) =>
        bytes >= 1L << 30 ? $"{bytes / (double)(1L << 30):0.#} GiB"
        : bytes >= 1L << 20 ? $"{bytes / (double)(1L << 20):0.#} MiB"
        : $"{bytes} bytes";

    /// <summary>
    /// Ends an import whose unpacks kept the earlier content aside: the new content stays when the import succeeded,
    /// and the earlier content comes back when it failed or when a crash cut it short.
    /// </summary>
    public static string? Settle(string folder, bool keepNew)
    {
        var previous = Path.TrimEndingDirectorySeparator(folder) + ".previous";
        try
        {
            if (!Directory.Exists(previous))
                return null;
            if (keepNew && Directory.Exists(folder))
            {
                Unlock(previous);
                Directory.Delete(previous, recursive: true);
                return null;
            }
            if (Directory.Exists(folder))
            {
                Unlock(folder);
                Directory.Delete(folder, recursive: true);
            }
            Directory.Move(previous, folder);
            return null;
        }
        catch (Exception fault) when (SafeFile.IsFileFault(fault))
        {
            return $"Could not {(keepNew ? "remove" : "put back")} the earlier content {previous}: {fault.Message}";
        }
    }

    // A crash can leave a staging folder behind, or the earlier content set aside in the middle of a swap.
    void Tidy()
    {
        Unlock(staging);
        if (Directory.Exists(staging))
            Directory.Delete(staging, recursive: true);
        if (!KeepsEarlier && Settle(folder, keepNew: false) is { } fault)
            throw new IOException(fault);
    }

    void Extract()
    {
        try
        {
            Directory.CreateDirectory(staging);
        }
        catch (Exception fault) when (SafeFile.IsFileFault(fault))
        {
            Fail($"Could not make the staging folder {staging}: {fault.Message}");
            return;
        }
        Run(null, "x", "-y", "-bd", "-p", "-o" + staging, archive);
        if (process is { } unpacking)
        {
            watch = new Timer(_ => Watch(unpacking));
            watch.Change(WatchMilliseconds, Timeout.Infinite);
        }
    }

    // A listing only says what the archive claims, so the bytes that land in the staging folder are counted as well,
    // and the program is stopped as soon as they pass the bound.
    void Watch(Process unpacking)
    {
        lock (watchGate)
        {
            if (watch is null)
                return;
            if (Breach() is { } over)
            {
                breach = over;
                Kill(unpacking);
                return;
            }
            watch.Change(WatchMilliseconds, Timeout.Infinite);
        }
    }

    string? Breach()
    {
        long entries = 0,
            bytes = 0;
        try
        {
            var everything = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 };
            foreach (var entry in new DirectoryInfo(staging).EnumerateFileSystemInfos("*", everything))
            {
                entries++;
                if (entry is FileInfo file)
                    bytes += file.Length;
            }
        }
        catch (Exception fault) when (SafeFile.IsFileFault(fault)) { }
        if (bytes > maxBytes)
            return $"unpacked to more than {Size(maxBytes)}, the most that an import may unpack (\"UnpackMaxBytes\")";
        if (entries > maxEntries)
            return $"unpacked more than {maxEntries} entries, the most that an import may unpack (\"UnpackMaxEntries\")";
        return null;
    }

    void StopWatching()
    {
        lock (watchGate)
        {
            watch?.Dispose();
            watch = null;
        }
    }

    void MoveIn()
    {
        try
        {
            if (RequiredFile is null && Directory.Exists(folder))
                KeepEarlierFiles();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(folder))!);
            // When an earlier step of the same import has set the earlier content aside already, that stays the
            // content to go back to, and what this step replaces was that step's own.
            var setAside = Directory.Exists(previous);
            if (Directory.Exists(folder) && setAside)
                Directory.Delete(folder, recursive: true);
            else if (Directory.Exists(folder))
                Directory.Move(folder, previous);
            try
            {
                Directory.Move(staging, folder);
            }
            catch (Exception fault) when (SafeFile.IsFileFault(fault))
            {
                if (Directory.Exists(previous) && !setAside)
                    Directory.Move(previous, folder);
                throw;
            }
            IsDone = true;
        }
        catch (Exception fault) when (SafeFile.IsFileFault(fault))
        {
            Fail($"Could not move the unpacked files into {folder}: {fault.Message}");
            return;
        }
        if (KeepsEarlier)
            return;
        try
        {
            if (Directory.Exists(previous))
                Directory.Delete(previous, recursive: true);
        }
        catch (Exception fault) when (SafeFile.IsFileFault(fault))
        {
            Log.Warning($"Could not remove the earlier content {previous}: {fault.Message}");
        }
    }

    // An archive that adds to the folder wins where both have a file; the folder's other files come along.
    void KeepEarlierFiles()
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(staging, Path.GetRelativePath(folder, file));
            if (File.Exists(target))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    void Fail(string reason)
    {
        Error = reason;
        End();
        RemoveStaging();
    }

    void End()
    {
        StopWatching();
        if (process is { } running)
        {
            Kill(running);
            running.WaitForExit();
            running.Dispose();
        }
        process = null;
    }

    void RemoveStaging()
    {
        try
        {
            Unlock(staging);
            if (Directory.Exists(staging))
                Directory.Delete(staging, recursive: true);
        }
        catch (Exception fault) when (SafeFile.IsFileFault(fault))
        {
            Log.Warning($"Could not remove the staging folder {staging}: {fault.Message}");
        }
    }

    static void Kill(Process running)
    {
        try
        {
            running.Kill(entireProcessTree: true);
        }
        catch (Exception fault) when (fault is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }

    // An empty password ("-p") and no input keep "7z" from waiting for a password that nobody will type.
    void Run(ArchiveListing? reader, params string[] arguments)
    {
        lock (tail)
            tail.Clear();
        Arguments = arguments;
        var start = new ProcessStartInfo(Program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        var running = new Process { StartInfo = start };
        running.OutputDataReceived += (_, line) =>
        {
            if (line.Data is not { } text)
                return;
            if (reader is null)
                Note(text);
            else
            {
                reader.Read(text);
                if (reader.Refusal is not null)
                    Kill(running);
            }
        };
        running.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text)
                Note(text);
        };
        try
        {
            running.Start();
            running.StandardInput.Close();
            running.BeginOutputReadLine();
            running.BeginErrorReadLine();
            process = running;
        }
        catch (System.ComponentModel.Win32Exception fault)
        {
            running.Dispose();
            Fail($"The archive program \"{Program}\" cannot be started: {fault.Message}. Install it (p7zip-full).");
        }
    }

    // Only the last lines are kept: they say why "7z" gave up, and a long output costs no memory.
    void Note(string text)
    {
        if (text.Length == 0)
            return;
        lock (tail)
        {
            tail.Enqueue(text);
            if (tail.Count > TailLines)
                tail.Dequeue();
        }
    }

    string Tail()
    {
        lock (tail)
            return string.Join(' ', tail);
    }
}
