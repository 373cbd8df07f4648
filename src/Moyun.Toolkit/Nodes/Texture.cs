using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>An immutable image. A disposed one paints nothing.</summary>
public sealed class Texture : IDisposable
{
    Texture(SKImage image)
    {
        Pixels = image;
        Width = image.Width;
        Height = image.Height;
    }

    public int Width { get; }
    public int Height { get; }

    internal SKImage? Pixels { get; private set; }

    /// <summary>Asks for every pixel by column and row, row by row from the bottom one.</summary>
    public static Texture Generate(int width, int height, Func<int, int, Color> pixel)
    {
        var colors = new SKColor[width * height];
        for (int row = 0; row < height; row++)
        for (int column = 0; column < width; column++)
            colors[(height - 1 - row) * width + column] = pixel(column, row).ToSkia();
        using var bitmap = new SKBitmap(width, height) { Pixels = colors };
        return new(SKImage.FromBitmap(bitmap));
    }

    /// <summary>Decodes a whole image file now; null if any of it is damaged.</summary>
    public static Texture? Decode(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null)
            return null;
        using var bitmap = new SKBitmap(codec.Info.Width, codec.Info.Height);
        bool whole = codec.GetPixels(bitmap.Info, bitmap.GetPixels()) == SKCodecResult.Success;
        return whole ? new(SKImage.FromBitmap(bitmap)) : null;
    }

    /// <summary>Reads only the file's header: its pixels are decoded when first painted, into a bounded cache.</summary>
    internal static Texture? Open(string path) =>
        File.Exists(path) && SKImage.FromEncodedData(path) is { } image ? new(image) : null;

    /// <summary>Decodes the pixels into the cache now, so that painting finds them there.</summary>
    public void Preload() => Pixels?.ToRasterImage(ensurePixelData: true).Dispose();

    /// <summary>Scales a crop (v running upward) to fill a bitmap.</summary>
    public void CopyTo(SKBitmap bitmap, Rect crop)
    {
        using var whole = SKBitmap.FromImage(Pixels);
        using var part = new SKBitmap();
        whole.ExtractSubset(part, SKRectI.Round(InPixels(crop)));
        part.ScalePixels(bitmap, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    internal SKRect InPixels(Rect crop) =>
        SKRect.Create(crop.X * Width, (1 - crop.Bottom) * Height, crop.Width * Width, crop.Height * Height);

    public void Dispose()
    {
        Pixels?.Dispose();
        Pixels = null;
    }
}
