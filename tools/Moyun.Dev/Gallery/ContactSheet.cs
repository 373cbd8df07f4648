/*
 * Draws saved shots into a grid of five columns and writes it as one PNG. Save reads the pictures
 * back from their files, so they must exist by then; Gallery filters for that and hands over at
 * most Capacity shots at a time.
 */
using SkiaSharp;

namespace Moyun.Dev;

/// <summary>Several shots side by side, each under its name.</summary>
static class ContactSheet
{
    public const int Capacity = 2 * Columns;

    const int Columns = 5;
    const int CellWidth = 396;
    const int CellHeight = 704;
    const int NameHeight = 24;
    const int Gap = 4;

    public static void Save(Shot[] shots, string path)
    {
        // Rounds up: 7 shots give (7 + 4) / 5 = 2 rows, and 5 give 1.
        int rows = (shots.Length + Columns - 1) / Columns;
        using var sheet = SKSurface.Create(
            new SKImageInfo(Math.Min(shots.Length, Columns) * (CellWidth + Gap), rows * (CellHeight + NameHeight))
        );
        using var font = new SKFont(SKTypeface.Default, 16);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        sheet.Canvas.Clear(new SKColor(0x22, 0x22, 0x22));
        foreach (var (index, shot) in shots.Index())
        {
            // The name strip lies above the picture, so index 6 lands in column 1, row 1, at left
            // 400 and top 728 + 24 = 752.
            var cell = SKRect.Create(
                index % Columns * (CellWidth + Gap),
                index / Columns * (CellHeight + NameHeight) + NameHeight,
                CellWidth,
                CellHeight
            );
            using var picture = SKImage.FromEncodedData(shot.File);
            sheet.Canvas.DrawText(shot.Name, cell.Left + Gap, cell.Top - 6, SKTextAlign.Left, font, white);
            sheet.Canvas.DrawImage(
                picture,
                cell.AspectFit(picture.Info.Size),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
            );
        }
        using var image = sheet.Snapshot();
        Png.Save(image, path);
    }
}
