/*
 * Checks the two gates in HotSeal: Valid, which judges the contents of a manifest, and Verify,
 * which ties exact bytes to an RSA key. For the first, Manifest builds a valid index and each row
 * of Manifests applies one change to it, together with the verdict expected. For the second, keys
 * are made during the test, and the bytes, the signature and the key are spoiled one at a time.
 */
using System.Security.Cryptography;

namespace Moyun.Core.Tests;

public class HotSealTests
{
    static readonly string Digest = new('a', 64);

    /// <summary>
    /// Many rows stand in pairs on the two sides of a limit, such as a banner of 16 and 17
    /// characters, so a limit moved by one fails a row. Elsewhere a row breaks just one rule: the
    /// path used as a digest keeps its 64 characters, so only its letters can be at fault. Version
    /// 1.16.0 fits build 19 but not the later build 20.
    /// </summary>
    static readonly (string Case, bool Valid, Action<HotIndex> Change)[] Manifests =
    [
        ("no paintings", true, index => index.art = []),
        ("no art at all", false, index => index.art = null),
        ("a hole in the art", false, index => index.art = [null]),
        ("another schema", false, index => index.schema = 2),
        ("release 0", false, index => index.release = 0),
        ("too old a client", false, index => index.minBuild = 18),
        ("a package older than the pack needs", false, index => index.minBuild = 21),
        ("the first build", true, index => (index.minBuild, index.build, index.version) = (19, 19, "1.16.0")),
        ("the first build misnamed", false, index => (index.minBuild, index.build) = (19, 19)),
        ("a version that has not grown", false, index => index.version = "1.16.0"),
        ("a version of two parts", false, index => index.version = "1.17"),
        ("a version of four parts", false, index => index.version = "1.17.0.0"),
        ("a leading zero", false, index => index.version = "01.17.0"),
        ("the largest package", true, index => index.bytes = 1 << 30),
        ("an empty package", false, index => index.bytes = 0),
        ("an upper-case digest", false, index => index.sha256 = Digest.ToUpperInvariant()),
        ("the longest banner", true, index => index.banner = new('山', 16)),
        ("a longer banner", false, index => index.banner = new('山', 17)),
        ("a leading blank", false, index => index.caption = " 山"),
        ("a line break", false, index => index.caption = "山\n水"),
        ("markup", false, index => index.notes = "<b>"),
        ("an emoji", false, index => index.notes = "山😀"),
        ("a joiner", false, index => index.notes = "山\u200D水"),
        ("a path for a digest", false, index => index.art[0].sha256 = "../" + Digest[3..]),
        ("a key that packs cannot replace", false, index => index.art[0].key = "helpdesk"),
        ("the wrong shape", false, index => index.art[0].key = "courier"),
        ("one key twice", false, index => index.art = [Painting("fair", 45), Painting("fair", 45)]),
        ("too small a file", false, index => index.art[0].bytes = 44),
        ("too large a file", false, index => index.art[0].bytes = HotSeal.MaxFile + 1),
        ("the largest pack", true, index => index.art = Pack(HotSeal.MaxArt)),
        ("a byte more", false, index => index.art = Pack(HotSeal.MaxArt + 1)),
    ];

    [Fact]
    public void A_manifest_is_valid_only_within_every_bound() =>
        Assert.All(
            Manifests,
            row =>
            {
                // Made anew for each row, since the changes write into the index and its paintings
                // and would otherwise pile up.
                var index = Manifest();
                row.Change(index);
                // The case name is on both sides only so that a failure tells which row it was.
                Assert.Equal((row.Case, row.Valid), (row.Case, HotSeal.Valid(index)));
            }
        );

    [Fact]
    public void A_signature_holds_only_for_its_exact_bytes_and_its_own_key()
    {
        using var key = RSA.Create(2048);
        using var stranger = RSA.Create(2048);
        // The longest length accepted, so the next array, one byte longer, is refused for its size
        // although its signature is genuine.
        var json = new byte[HotSeal.MaxJson];
        var longer = new byte[HotSeal.MaxJson + 1];

        Assert.True(HotSeal.Verify(json, Sign(json), Modulus(key)));
        Assert.False(HotSeal.Verify([1, .. json[1..]], Sign(json), Modulus(key)));
        Assert.False(HotSeal.Verify(longer, Sign(longer), Modulus(key)));
        Assert.False(HotSeal.Verify(json, Sign(json)[1..], Modulus(key)));
        // An unusable key must give false, as a stranger's does, and not an exception.
        Assert.All(
            [Modulus(stranger), "", "not base64", "AAAA"],
            other => Assert.False(HotSeal.Verify(json, Sign(json), other))
        );

        byte[] Sign(byte[] bytes) => key.SignData(bytes, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Only the modulus is handed over, so Verify has to supply the public exponent itself.
        static string Modulus(RSA rsa) => Convert.ToBase64String(rsa.ExportParameters(false).Modulus!);
    }

    /// <summary>
    /// Rows rely on this being valid as it stands. If a new rule made it invalid, the rows
    /// expecting false would pass for the wrong reason.
    /// </summary>
    static HotIndex Manifest() =>
        new()
        {
            schema = 1,
            release = 1,
            build = 20,
            minBuild = 20,
            bytes = 1,
            version = "1.17.0",
            sha256 = Digest,
            notes = "重绘了 山路",
            banner = "新卷",
            caption = "秋色",
            art = [Painting("fair", 45)],
        };

    /// <summary>
    /// The last painting takes what the first two leave, so the total is exactly the number asked
    /// for. That rest must itself be a permitted file size, or the row would test the file limit
    /// and not the total. The keys differ because a repeated key is refused.
    /// </summary>
    static HotPainting[] Pack(int bytes) =>
        [
            Painting("fair", HotSeal.MaxFile),
            Painting("hearth", HotSeal.MaxFile),
            Painting("journey", bytes - 2 * HotSeal.MaxFile),
        ];

    /// <summary>
    /// Width and height are fixed to a shape that suits the keys used in Pack. The "courier" row
    /// fails because that key wants another.
    /// </summary>
    static HotPainting Painting(string key, int bytes) =>
        new()
        {
            key = key,
            sha256 = Digest,
            bytes = bytes,
            width = 1672,
            height = 941,
        };
}
