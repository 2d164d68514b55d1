using System.Runtime.InteropServices;

namespace Pavu.Importer.Download;

/// <summary>Tells a plain file or folder from a link, a second name of a file, a device or a pipe.</summary>
static class FileKind
{
    const int CurrentFolder = -100;
    const int DoNotFollowLinks = 0x100;
    const uint WantTypeAndLinkCount = 0x1 | 0x2 | 0x4;
    const int TypeBits = 0xF000;
    const int RegularFile = 0x8000;
    const int Folder = 0x4000;
    const int SymbolicLink = 0xA000;

    /// <summary>Null for a plain file with one name, or a folder; else what the entry is.</summary>
    public static string? Odd(string path)
    {
        if (!OperatingSystem.IsLinux())
            return new FileInfo(path).LinkTarget is null ? null : "a symbolic link";
        // The layout of the answer is the same on every processor: the link count at 16, the mode at 28.
        var answer = new byte[256];
        if (Status(CurrentFolder, path, DoNotFollowLinks, WantTypeAndLinkCount, answer) != 0)
            return "unreadable";
        var links = BitConverter.ToUInt32(answer, 16);
        return (BitConverter.ToUInt16(answer, 28) & TypeBits) switch
        {
            Folder => null,
            RegularFile when links == 1 => null,
            RegularFile => "a hard link",
            SymbolicLink => "a symbolic link",
            _ => "a device or a pipe",
        };
    }

    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    static extern int Status(
        int folder,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string path,
        int flags,
        uint mask,
        byte[] answer
    );
}
