using System.Runtime.InteropServices;

namespace Moyun.Desktop;

static unsafe class NativeHeap
{
    const int MmapThreshold = -3;
    const int LargeBlock = 256 << 10;

    /// <summary>
    /// Has the C library hand large blocks back to the system when they are freed. Left alone, the GNU one learns to
    /// keep them, and every painting that was ever decoded stays in the game's memory.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (
            OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libc.so.6", out nint libc)
            && NativeLibrary.TryGetExport(libc, "mallopt", out nint mallopt)
        )
            ((delegate* unmanaged<int, int, int>)mallopt)(MmapThreshold, LargeBlock);
    }
}
