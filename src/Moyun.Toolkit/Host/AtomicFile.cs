using System.Runtime.InteropServices;

namespace Moyun.Toolkit;

/// <summary>
/// Writes files so that a crash leaves the old one or the new one, never a part of either. The files and the
/// folders it makes are the owner's alone: other users of the computer cannot read them.
/// </summary>
public static class AtomicFile
{
    const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    /// <summary>Writes under a name that ends in <paramref name="ending"/>, flushes to disk and moves the file into place.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool overwrite = true, string ending = ".part")
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        CreateFolder(folder);
        string temporary = $"{path}.{Guid.NewGuid():N}{ending}";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerFile;
        try
        {
            using (var file = new FileStream(temporary, options))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite);
            FlushFolder(folder);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>Makes the folder, and those above it, for the owner alone. A folder that exists keeps its mode.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, OwnerFolder);
    }

    /// <summary>Makes a rename in the folder durable: until the folder reaches the disk, a crash can undo it.</summary>
    public static void FlushFolder(string path)
    {
        // Windows offers no handle on a folder to flush, and its file system journals the rename.
        if (OperatingSystem.IsWindows())
            return;
        int handle = Open(path, 0);
        if (handle < 0)
        {
            Unflushed(path, "open", Marshal.GetLastPInvokeError());
            return;
        }
        bool flushed = Fsync(handle) == 0;
        int error = Marshal.GetLastPInvokeError();
        Close(handle);
        if (!flushed)
            Unflushed(path, "flush", error);
    }

    /// <summary>Some file systems cannot flush a folder, or not for this user: there the rename stands as it is.</summary>
    static void Unflushed(string path, string step, int error)
    {
        if (error is not (Denied or Invalid or UnsupportedOnLinux or UnsupportedOnMac))
            throw new IOException($"Cannot {step} {path} to make it durable (error {error}).");
    }

    const int Denied = 13;
    const int Invalid = 22;
    const int UnsupportedOnMac = 45;
    const int UnsupportedOnLinux = 95;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int handle);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int handle);
}
