using SkiaSharp;

namespace Moyun.Toolkit.Tests;

public sealed class StampsTests
{
    [Theory]
    [InlineData(18, 4f, 666, 954)]
    [InlineData(18, 4f, 375, 201)]
    [InlineData(0, 0f, 702, 333)]
    [InlineData(0, 0f, 41, 17)]
    public void A_stamp_painted_in_bands_matches_one_painted_in_one_go(
        int border,
        float multiplier,
        int width,
        int height
    )
    {
        using var image = Sheet();
        var look = new Look(image, image.Info.Rect, new(width / 2.7f, height / 2.7f), new Color(0.98f, 0.95f, 0.91f, 1))
        {
            Border = border,
            Multiplier = multiplier,
        };
        var size = new SKSizeI(width, height);
        using var stamps = new Stamps();

        using var stamp = SKBitmap.FromImage(stamps.Get(look, size));
        using var whole = new SKBitmap(new SKImageInfo(width, height));
        using (var canvas = new SKCanvas(whole))
        {
            canvas.Scale(width / look.Size.X, height / look.Size.Y);
            look.Draw(canvas, opacity: 1);
        }

        Assert.Equal(whole.Bytes, stamp.Bytes);
    }

    /// <summary>A sheet of paper with a ragged, soft edge and grain in the middle.</summary>
    static SKImage Sheet()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(192, 192, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (int y = 0; y < 192; y++)
        for (int x = 0; x < 192; x++)
        {
            int edge = Math.Min(Math.Min(x, y), Math.Min(191 - x, 191 - y));
            byte alpha = (byte)Math.Clamp(edge * 14 + (x * 7 + y * 13) % 23, 0, 255);
            byte grain = (byte)(200 + (x * 31 + y * 17) % 55);
            bitmap.SetPixel(x, y, new SKColor(grain, (byte)(grain - 10), (byte)(grain - 30), alpha));
        }
        return SKImage.FromBitmap(bitmap);
    }
}
