using System.Runtime.InteropServices;

namespace Pavu.Desktop;

/// <summary>Keeps the C library's allocator from holding on to the memory of pictures that are gone.</summary>
/// <remarks>
/// On Linux the allocator raises its threshold for mapping large blocks each time such a block is freed, so the pixels of
/// later scenes land in its heap, which it seldom hands back. A fixed threshold gives each picture a mapping of its own,
/// and a trim after a scene change returns what the heap has spare.
/// </remarks>
static partial class NativeHeap
{
    const int MapThresholdSetting = -3;
    const int LargeBlock = 256 * 1024;
    const string Library = "libc.so.6";

    static bool isAvailable = OperatingSystem.IsLinux();

    public static void KeepLargeBlocksApart() => Call(() => SetOption(MapThresholdSetting, LargeBlock));

    public static void GiveBackSpare() => Call(() => Trim(0));

    // Other C libraries have neither call; the memory is then only less tidy.
    static void Call(Func<int> call)
    {
        if (!isAvailable)
            return;
        try
        {
            call();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            isAvailable = false;
        }
    }

    [LibraryImport(Library, EntryPoint = "mallopt")]
    private static partial int SetOption(int setting, int value);

    [LibraryImport(Library, EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint padding);
}
