namespace Moyun.Client;

// The art packs on this device, and which of them is shown.
public sealed partial class Trail
{
    const int ClientBuild = ClientPackage.Build;
    const string ActivePackKey = "edition.active";
    const string PreviousPackKey = "edition.previous";
    const string FellBack = "本地资源不完整，已回退。可重新下载。";

    /// <summary>The active pack; null while the built-in paintings are shown.</summary>
    HotIndex? edition;

    /// <summary>The pack's paintings by key, decoded on first use; null where it has none that can be shown.</summary>
    readonly Dictionary<string, Texture?> changedArt = [];

    /// <summary>The modulus of the key that manifests must be signed with.</summary>
    internal string PublisherKey { get; init; } = HotSeal.Modulus;

    internal int ActiveEdition => edition?.release ?? 0;
    internal string CacheRoot => Path.Combine(platform.DataFolder, "paint-v1");

    string PackFile(string name) => Path.Combine(CacheRoot, name);

    string ArtFile(HotPainting painting) => PackFile(painting.FileName);

    /// <summary>An installed pack's signature, followed by its manifest.</summary>
    string RecordFile(int release) => PackFile($"index-{release}.bin");

    /// <summary>The active pack's painting if it is intact, else the built-in one.</summary>
    internal Texture? ReadPainting(string key)
    {
        if (!changedArt.TryGetValue(key, out var texture))
            changedArt[key] = texture = DecodePainting(edition?.art.FirstOrDefault(painting => painting.key == key));
        return texture ?? Painting(key);
    }

    Texture? DecodePainting(HotPainting? painting)
    {
        if (painting == null || LocalAsset(painting) is not { } file || Texture.Decode(file) is not { } texture)
            return null;
        if (texture.Width == painting.width && texture.Height == painting.height)
            return texture;
        texture.Dispose();
        return null;
    }

    void RestorePack()
    {
        int active = Settings.GetInt(ActivePackKey);
        var pack = ReadRecord(active);
        if (active >= 1 && pack == null)
        {
            pack = ReadRecord(Settings.GetInt(PreviousPackKey));
            packInfo = FellBack;
        }
        SwitchPack(pack);
    }

    void SwitchPack(HotIndex? pack)
    {
        foreach (var texture in changedArt.Values)
            texture?.Dispose();
        changedArt.Clear();
        edition = pack;
    }

    /// <summary>The manifest in a signed body. One that is not signed is not even parsed.</summary>
    HotIndex? CheckIndex(byte[]? body, byte[]? sig) =>
        HotSeal.Verify(body, sig, PublisherKey) && Wire.TryRead<HotIndex>(body) is var index && HotSeal.Valid(index)
            ? index
            : null;

    /// <summary>An installed pack; null unless its record and all of its paintings still verify.</summary>
    HotIndex? ReadRecord(int number)
    {
        const int Split = HotSeal.SignatureBytes;
        if (number <= 0 || ReadCached(RecordFile(number), Split + 1, Split + HotSeal.MaxJson) is not { } record)
            return null;
        return
            CheckIndex(record[Split..], record[..Split]) is { minBuild: <= ClientBuild } pack
            && pack.release == number
            && pack.art.All(painting => LocalAsset(painting) != null)
            ? pack
            : null;
    }

    /// <summary>A cached painting's file, if it is intact.</summary>
    byte[]? LocalAsset(HotPainting painting) =>
        ReadCached(ArtFile(painting), painting.bytes, painting.bytes) is { } file && painting.Matches(file)
            ? file
            : null;

    static byte[]? ReadCached(string path, int leastBytes, int mostBytes)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists && file.Length >= leastBytes && file.Length <= mostBytes
                ? File.ReadAllBytes(path)
                : null;
        }
        catch (Exception error) when (StorageError(error))
        {
            return null;
        }
    }

    /// <summary>Writes a file of the cache on the disk worker; whether it was written, once it has been.</summary>
    Task<bool> CommitFile(string dest, byte[] data) =>
        platform.Disk.Run(() =>
        {
            try
            {
                AtomicFile.Write(dest, data);
                return true;
            }
            catch (Exception error) when (StorageError(error))
            {
                return false;
            }
        });

    /// <summary>Leaves the files of the active pack and of the one to fall back on.</summary>
    void CleanPacks(HotIndex? old)
    {
        var kept = new[] { edition, old }
            .OfType<HotIndex>()
            .SelectMany(pack => pack.art.Select(ArtFile).Append(RecordFile(pack.release)));
        try
        {
            foreach (string file in Directory.GetFiles(CacheRoot).Except(kept).Where(IsPackFile))
                File.Delete(file);
        }
        catch (Exception error) when (StorageError(error))
        {
            // The next installation sweeps again.
        }
    }

    static bool IsPackFile(string path) =>
        Path.GetExtension(path) is ".png" or ".part"
        || (
            Path.GetFileName(path).StartsWith("index-", StringComparison.Ordinal)
            && path.EndsWith(".bin", StringComparison.Ordinal)
        );
}
