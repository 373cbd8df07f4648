#nullable disable

using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Moyun.Core;

/// <summary>The publisher's manifest: the newest art pack, and the newest client package.</summary>
public sealed class HotIndex
{
    public int schema;

    /// <summary>The art pack's number.</summary>
    public int release;
    public int build;

    /// <summary>The oldest client that may install the pack.</summary>
    public int minBuild;

    /// <summary>The size of the client package, which <see cref="version"/> and <see cref="sha256"/> also describe.</summary>
    public long bytes;
    public string version;
    public string sha256;
    public string notes;
    public string banner;
    public string caption;
    public HotPainting[] art;
}

/// <summary>One PNG file of an art pack, and the key of the painting that it replaces.</summary>
public sealed class HotPainting
{
    public string key;
    public string sha256;
    public int bytes;
    public int width;
    public int height;

    /// <summary>The file's name on the update feed and in the cache.</summary>
    public string FileName => sha256 + ".png";

    /// <summary>The signature of a PNG file, then the length and type of its header chunk.</summary>
    static ReadOnlySpan<byte> PngStart => [0x89, 0x50, 0x4E, 0x47, 13, 10, 26, 10, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52];

    /// <summary>Describes a file; null when it is no PNG.</summary>
    public static HotPainting Of(string key, ReadOnlySpan<byte> file) =>
        file.Length > 32 && file.StartsWith(PngStart)
            ? new()
            {
                key = key,
                sha256 = Convert.ToHexStringLower(SHA256.HashData(file)),
                bytes = file.Length,
                width = BinaryPrimitives.ReadInt32BigEndian(file[16..]),
                height = BinaryPrimitives.ReadInt32BigEndian(file[20..]),
            }
            : null;

    public bool Matches(ReadOnlySpan<byte> file) =>
        file.Length == bytes
        && Of(key, file) is { } found
        && (found.width, found.height, found.sha256) == (width, height, sha256);
}
