namespace Pavu.Host.Platform;

/// <summary>Facts about the machine.</summary>
public static class Device
{
    public const int BytesPerMegabyte = 1024 * 1024;

    /// <summary>All the memory that the machine offers; tests put their own figure here.</summary>
    public static int MemoryMegabytes { get; set; } =
        (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte);
}
