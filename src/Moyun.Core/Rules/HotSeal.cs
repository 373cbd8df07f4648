/*
 * Judges a manifest in two independent steps. Verify checks the RSA signature over the raw JSON
 * bytes, and Valid checks the fields of the parsed index; neither calls the other, so a caller
 * needs both answers. Valid hands each painting to Fits, which looks up its key and size in
 * Shapes, and the text, digest and version rules sit in small helpers. Bad input gives false
 * rather than an exception, and no state is kept between calls.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;

namespace Moyun.Core;

/// <summary>Decides whether a manifest may be believed: the publisher's signature, and the bounds of every field.</summary>
public static class HotSeal
{
    public const int MaxJson = 16384;
    public const int MinFile = 45;
    public const int MaxFile = 6 * 1024 * 1024;
    /// <summary>
    /// Tighter than the per-file limit alone: five paintings of 6 MiB would make 30 MiB, so the sum
    /// needs its own check.
    /// </summary>
    public const int MaxArt = 16 * 1024 * 1024;
    /// <summary>
    /// An RSA signature is as long as its modulus: 2048 bits are 256 bytes.
    /// </summary>
    public const int SignatureBytes = 256;
    public const int MaxBanner = 16;
    public const int MaxCaption = 52;
    public const int MaxNotes = 160;

    const int MaxPackage = 1 << 30;
    const int FirstBuild = 19;
    const string FirstVersion = "1.16.0";

    /// <summary>The paintings that a pack may replace, with their sizes in pixels.</summary>
    public static IReadOnlyDictionary<string, (int Width, int Height)> Shapes { get; } =
        new Dictionary<string, (int, int)>
        {
            ["courier"] = (1536, 1024),
            ["fair"] = (1672, 941),
            ["journey"] = (1672, 941),
            ["hearth"] = (1672, 941),
            ["cookbook"] = (1254, 1254),
        };

    /// <summary>The publisher's RSA-2048 modulus in base64, which the build takes from "publisher.pub"; else empty.</summary>
    public static string Modulus =>
        typeof(HotSeal)
            .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(setting => setting.Key == "PublisherKey")
            ?.Value
        ?? "";

    /// <summary>Whether the holder of that modulus signed exactly these bytes. Without a key, nobody has.</summary>
    public static bool Verify(byte[]? json, byte[]? sig, string modulus)
    {
        // Sizes are checked before any key is built, so oversized input costs no cryptography.
        if (json is not { Length: > 0 and <= MaxJson } || sig is not { Length: SignatureBytes } || modulus == "")
            return false;
        try
        {
            // The bytes 1, 0, 1 are the public exponent 65537, big-endian.
            using var key = RSA.Create(
                new RSAParameters { Modulus = Convert.FromBase64String(modulus), Exponent = [1, 0, 1] }
            );
            return key.VerifyData(json, sig, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        }
        catch (Exception error)
            when (error is CryptographicException or NotSupportedException or ArgumentException or FormatException)
        {
            // A modulus that is not base64, or that makes no usable key, counts as unsigned.
            return false;
        }
    }

    /// <summary>
    /// The order matters: Fits rejects null paintings before DistinctBy and Sum dereference them,
    /// and caps each size so that the sum cannot overflow. Distinct keys mean that one painting is
    /// replaced at most once.
    /// </summary>
    public static bool Valid([NotNullWhen(true)] HotIndex? index) =>
        index is { schema: 1, release: >= 1, minBuild: >= FirstBuild, bytes: >= 1 and <= MaxPackage, art: not null }
        && index.build >= index.minBuild
        && PackageVersion(index.version, index.build)
        && Digest(index.sha256)
        && Text(index.notes, MaxNotes)
        && Text(index.banner, MaxBanner)
        && Text(index.caption, MaxCaption)
        && index.art.All(Fits)
        && index.art.DistinctBy(painting => painting.key).Count() == index.art.Length
        && index.art.Sum(painting => painting.bytes) <= MaxArt;

    public static bool Fits([NotNullWhen(true)] HotPainting? painting) =>
        painting is { bytes: >= MinFile and <= MaxFile } && Shape(painting) && Digest(painting.sha256);

    /// <summary>
    /// Lower case only, so that a digest has a single spelling: 32 bytes as 64 hex digits.
    /// </summary>
    public static bool Digest(string? value) => value is { Length: 64 } && value.All(char.IsAsciiHexDigitLower);

    /// <summary>One trimmed line of printable text, without markup.</summary>
    public static bool Text(string? value, int max) =>
        !string.IsNullOrWhiteSpace(value) && value.Length <= max && value == value.Trim() && value.All(Printable);

    /// <summary>
    /// Judges single UTF-16 units, so characters beyond the first plane, most emoji included, fail
    /// as surrogates.
    /// </summary>
    static bool Printable(char character) =>
        character is not ('<' or '>')
        && char.GetUnicodeCategory(character)
            is not (
                UnicodeCategory.Control
                or UnicodeCategory.Surrogate
                or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.Format
            );

    /// <summary>
    /// A null key becomes "", which Shapes lacks, because TryGetValue would throw on null. Width
    /// and height must both match exactly.
    /// </summary>
    static bool Shape(HotPainting painting) =>
        Shapes.TryGetValue(painting.key ?? "", out var shape) && shape == (painting.width, painting.height);

    static bool PackageVersion(string? value, int build) =>
        build == FirstBuild
            ? value == FirstVersion
            : value is { Length: <= 24 }
                && Version.TryParse(value, out var version)
                && version is { Build: >= 0, Revision: < 0 }
                && version.ToString() == value
                && version > Version.Parse(FirstVersion);
}
