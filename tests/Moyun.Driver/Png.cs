/*
 * Encodes an image as PNG with light filtering and compression, and writes it over whatever file
 * the path already holds.
 */
using SkiaSharp;

namespace Moyun.Driver;

public static class Png
{
    /// <summary>Writes an image quickly rather than compactly.</summary>
    public static void Save(SKImage image, string path)
    {
        using var pixels = image.PeekPixels();
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 1))!;
        File.WriteAllBytes(path, data.AsSpan());
    }
}
