using System.Security.Cryptography;

namespace Moyun.Server;

/// <summary>The folder of published art packs, inside the station's data folder.</summary>
sealed class PackShelf(string dataFolder)
{
    public const string Manifest = "latest.json";
    public const string Signature = "latest.sig";

    public string Folder { get; } = Path.GetFullPath("updates", Path.GetFullPath(dataFolder));

    public HotIndex? Latest => Read(Manifest) is { } json ? Wire.TryRead<HotIndex>(json) : null;

    /// <summary>Null unless the name is one of the feed's own and that file is there.</summary>
    public byte[]? Read(string name) => PathOf(name) is { } path && File.Exists(path) ? File.ReadAllBytes(path) : null;

    /// <summary>Where the file of that name is kept, or null unless the name is one of the feed's own.</summary>
    public string? PathOf(string name) =>
        name is Manifest or Signature || PaintingDigest(name) != null ? Path.Combine(Folder, name) : null;

    /// <summary>The digest that names a painting, which is the SHA-256 of its bytes, or null for any other name.</summary>
    public static string? PaintingDigest(string name) =>
        name.EndsWith(".png", StringComparison.Ordinal) && HotSeal.Digest(name[..^4]) ? name[..^4] : null;

    /// <summary>Signs a manifest and makes it the latest. Its paintings must be on the shelf by then.</summary>
    public void Publish(HotIndex index, RSA key)
    {
        var json = Wire.Bytes(index);
        Put(Signature, key.SignData(json, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        Put(Manifest, json);
    }

    /// <summary>The station may be serving meanwhile, and must never see half a file.</summary>
    public void Put(string name, byte[] bytes)
    {
        OwnerOnly.CreateFolder(Folder);
        var path = Path.Combine(Folder, name);
        DataFolder.Replace(path, bytes);
    }
}
