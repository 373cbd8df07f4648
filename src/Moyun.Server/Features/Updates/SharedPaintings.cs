using Microsoft.Win32.SafeHandles;

namespace Moyun.Server;

/// <summary>
/// The paintings that the feed is sending, each read from the shelf once and shared by every caller who takes it
/// meanwhile, so that a caller costs the station its connection's buffers and never a painting's size, nor a file of
/// its own. A painting that nobody is being sent any more is the runtime's to collect.
/// </summary>
sealed class SharedPaintings
{
    readonly Dictionary<string, Copy> copies = new(StringComparer.Ordinal);

    /// <summary>The bytes of the painting at that path, as they are on the shelf now, or null when there is none.</summary>
    public ReadOnlyMemory<byte>? Take(string path)
    {
        lock (copies)
        {
            using var file = Open(path);
            if (file == null)
            {
                copies.Remove(path);
                return null;
            }
            // A painting put on the shelf again under its own name is read again: a name is only what it should be.
            long length = RandomAccess.GetLength(file);
            var written = File.GetLastWriteTimeUtc(file);
            if (
                copies.TryGetValue(path, out var copy)
                && (copy.Length, copy.Written) == (length, written)
                && copy.Bytes.TryGetTarget(out var shared)
            )
                return shared;
            var bytes = new byte[length];
            for (int at = 0, read; at < bytes.Length; at += read)
                if ((read = RandomAccess.Read(file, bytes.AsSpan(at), at)) == 0)
                    return null;
            copies[path] = new(length, written, new(bytes));
            return bytes;
        }
    }

    static SafeFileHandle? Open(string path)
    {
        try
        {
            return File.OpenHandle(path);
        }
        // A folder of that name is no painting either.
        catch (Exception error)
            when (error is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    sealed record Copy(long Length, DateTime Written, WeakReference<byte[]> Bytes);
}
