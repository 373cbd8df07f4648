namespace Moyun.Toolkit;

/// <summary>
/// Writes files so that a crash leaves the old one or the new one, never a part of either. The files and the
/// folders it makes are the owner's alone: other users of the computer cannot read them.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes under a name that ends in <paramref name="ending"/>, flushes to disk and moves the file into place.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool overwrite = true, string ending = ".part")
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        OwnerOnly.CreateFolder(folder);
        string temporary = $"{path}.{Guid.NewGuid():N}{ending}";
        try
        {
            using (var file = new FileStream(temporary, OwnerOnly.Options(FileMode.CreateNew)))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite);
            FolderFlush.Flush(folder);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>Makes the folder, and those missing above it, for the owner alone. One that exists is left as it is.</summary>
    public static void CreateFolder(string path) => OwnerOnly.CreateFolder(path);

    /// <summary>How to open a file other than by <see cref="Write"/>, so that it too is made for the owner alone.</summary>
    public static FileStreamOptions ForOwner(FileMode mode) => OwnerOnly.Options(mode);
}
