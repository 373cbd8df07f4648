using System.Runtime.InteropServices;

namespace Moyun;

/// <summary>
/// Makes a rename or a new file in a folder durable: until the folder reaches the disk, a crash can undo it.
/// The station compiles this file too, as it shares no project with the toolkit.
/// </summary>
static class FolderFlush
{
    const int Denied = 13;
    const int Invalid = 22;
    const int UnsupportedOnMac = 45;
    const int UnsupportedOnLinux = 95;

    public static void Flush(string folder)
    {
        // Windows offers no handle on a folder to flush, and its file system journals the rename.
        if (OperatingSystem.IsWindows())
            return;
        int handle = Open(folder, 0);
        if (handle < 0)
        {
            Unflushed(folder, "open", Marshal.GetLastPInvokeError());
            return;
        }
        bool flushed = Fsync(handle) == 0;
        int error = Marshal.GetLastPInvokeError();
        Close(handle);
        if (!flushed)
            Unflushed(folder, "flush", error);
    }

    /// <summary>Some file systems cannot flush a folder, or not for this user: there the rename stands as it is.</summary>
    static void Unflushed(string folder, string step, int error)
    {
        if (error is not (Denied or Invalid or UnsupportedOnLinux or UnsupportedOnMac))
            throw new IOException($"Cannot {step} {folder} to make it durable (error {error}).");
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int handle);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int handle);
}
