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
        int handle = Libc.Open(folder, 0);
        if (handle < 0)
        {
            Unflushed(folder, "open", Marshal.GetLastPInvokeError());
            return;
        }
        bool flushed = Libc.Fsync(handle) == 0;
        int error = Marshal.GetLastPInvokeError();
        Libc.Close(handle);
        if (!flushed)
            Unflushed(folder, "flush", error);
    }

    /// <summary>Some file systems cannot flush a folder, or not for this user: there the rename stands as it is.</summary>
    static void Unflushed(string folder, string step, int error)
    {
        if (error is not (Denied or Invalid or UnsupportedOnLinux or UnsupportedOnMac))
            throw new IOException($"Cannot {step} {folder} to make it durable (error {error}).");
    }

    /// <summary>
    /// The C library's calls, bound by the process's own lookup as the runtime's are, not in the library's file: one
    /// put in front of it, such as the benchmarks' slowed disk, then sees the folder's flush like every other.
    /// </summary>
    static class Libc
    {
        public static readonly OpenCall Open;
        public static readonly FileCall Fsync;
        public static readonly FileCall Close;

        // A constructor of its own binds them at the first flush, never on Windows, which has none of them.
        static Libc()
        {
            Open = Bind<OpenCall>("open");
            Fsync = Bind<FileCall>("fsync");
            Close = Bind<FileCall>("close");
        }

        static T Bind<T>(string name)
            where T : Delegate =>
            Marshal.GetDelegateForFunctionPointer<T>(
                NativeLibrary.GetExport(NativeLibrary.GetMainProgramHandle(), name)
            );
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    delegate int OpenCall([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    delegate int FileCall(int handle);
}
