/*
 * Checks that a stamp, a look painted to an image at a given pixel size, comes out byte for byte
 * the same however its painting is split up. One test holds a stamp from Get against the same look
 * drawn straight to a canvas. The other holds stamps made in shares, through Want and MakeWanted,
 * against stamps got one at a time. Both paint from the sheet that Sheet computes, so no picture
 * file is needed.
 */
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
        // Dividing by 2.7 gives the look a size that is seldom whole: 666 × 954 pixels become
        // about 246.7 × 353.3 units, so its edges fall between pixels.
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
            // Draw works in the look's own units, so the canvas is stretched by 2.7 to fill the
            // bitmap.
            canvas.Scale(width / look.Size.X, height / look.Size.Y);
            look.Draw(canvas, opacity: 1);
        }

        // Raw bytes are compared, so colour type, alpha type and row length must agree as well as
        // the picture.
        Assert.Equal(whole.Bytes, stamp.Bytes);
    }

    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(40_000)]
    [InlineData(1)]
    public void Stamps_made_together_match_stamps_made_one_by_one(long share)
    {
        using var image = Sheet();
        var hue = new Color(0.8f, 0.9f, 0.7f, 1);
        (Look Look, SKSizeI Size)[] wanted =
        [
            (new(image, image.Info.Rect, new(120, 80), Color.White) { Border = 18, Multiplier = 2 }, new(131, 87)),
            (new(image, image.Info.Rect, new(120, 80), Color.White) { Border = 18, Multiplier = 2 }, new(240, 160)),
            (new(image, image.Info.Rect, new(300, 210), hue) { Border = 18, Multiplier = 0.5f }, new(666, 454)),
            (new(image, SKRect.Create(20, 30, 100, 90), new(40, 36), hue), new(43, 39)),
            (new(image, image.Info.Rect, new(30, 30), Color.White) { Shrunk = true }, new(31, 31)),
            (new(image, image.Info.Rect, new(500, 300), hue), new(702, 421)),
        ];
        using var alone = new Stamps();
        using var together = new Stamps();

        // A share is made first, and the rest share by share when they are wanted again: a large stamp's bands are
        // painted in different shares.
        foreach (var (look, size) in wanted)
            together.Want(look, size, card: false);
        together.MakeWanted(card: null, screen: default, share);
        foreach (var (look, size) in wanted)
            together.Want(look, size, card: false);
        // With a share of 1 this may take many rounds; a round that made no progress would keep
        // the test here.
        while (together.Pending)
            together.MakeWanted(card: null, screen: default, share);
        // The first two wanted are one look at two sizes, so six shows that size tells stamps
        // apart and that wanting a stamp twice adds none.
        Assert.Equal(wanted.Length, together.Count);

        foreach (var (look, size) in wanted)
        {
            using var one = SKBitmap.FromImage(alone.Get(look, size));
            using var made = SKBitmap.FromImage(together.Get(look, size));
            Assert.Equal(one.Bytes, made.Bytes);
        }
    }

    /// <summary>A sheet of paper with a ragged, soft edge and grain in the middle.</summary>
    static SKImage Sheet()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(192, 192, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (int y = 0; y < 192; y++)
        for (int x = 0; x < 192; x++)
        {
            int edge = Math.Min(Math.Min(x, y), Math.Min(191 - x, 191 - y));
            // Alpha rises by 14 a pixel from the border, plus 0 to 22 of raggedness, and is full
            // from 19 pixels in (19 × 14 = 266). Without the clamp the cast would wrap.
            byte alpha = (byte)Math.Clamp(edge * 14 + (x * 7 + y * 13) % 23, 0, 255);
            // Grain runs from 200 to 254, so taking 30 away below cannot wrap a byte.
            byte grain = (byte)(200 + (x * 31 + y * 17) % 55);
            bitmap.SetPixel(x, y, new SKColor(grain, (byte)(grain - 10), (byte)(grain - 30), alpha));
        }
        return SKImage.FromBitmap(bitmap);
    }
}
