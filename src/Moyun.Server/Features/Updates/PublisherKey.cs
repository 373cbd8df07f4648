using System.Security.Cryptography;

namespace Moyun.Server;

/// <summary>The key pair that signs art packs: a private PEM file, and beside it the ".pub" that the game is built with.</summary>
static class PublisherKey
{
    const int Bits = 8 * HotSeal.SignatureBytes;

    /// <summary>Never replaces a key: the games that trust it could take no pack again.</summary>
    public static void Create(string path, PackShelf shelf)
    {
        if (IsInside(path, shelf.Folder) || IsInRepository(path))
            throw new StationException("Keep the private key outside any repository and outside the served folder.");
        if (File.Exists(path))
            throw new StationException($"{path} exists already, and is left as it is.");

        using var key = RSA.Create(Bits);
        OwnerOnly.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var file = new StreamWriter(path, OwnerOnly.Options(FileMode.CreateNew)))
            file.WriteLine(key.ExportPkcs8PrivateKeyPem());
        using (var file = new StreamWriter(path + ".pub", OwnerOnly.Options(FileMode.Create)))
            file.WriteLine(Modulus(key));
    }

    public static RSA Load(string path)
    {
        var pem = File.ReadAllText(path);
        var key = RSA.Create();
        try
        {
            key.ImportFromPem(pem);
            if (key.KeySize == Bits && key.ExportParameters(includePrivateParameters: true).Exponent is [1, 0, 1])
                return key;
        }
        catch (Exception error) when (error is ArgumentException or CryptographicException)
        {
            // Refused below, like a key of the wrong kind.
        }
        key.Dispose();
        throw new StationException($"{path} holds no private RSA-{Bits} key.");
    }

    /// <summary>The public half, in the form of <see cref="HotSeal.Modulus"/>.</summary>
    public static string Modulus(RSA key) =>
        Convert.ToBase64String(key.ExportParameters(includePrivateParameters: false).Modulus!);

    static bool IsInside(string path, string folder) =>
        path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    static bool IsInRepository(string path) =>
        Path.GetDirectoryName(path) is { } folder
        && (Path.Exists(Path.Combine(folder, ".git")) || IsInRepository(folder));
}
