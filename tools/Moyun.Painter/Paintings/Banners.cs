namespace Moyun.Painter;

/// <summary>A painting of two wide scenes, one above the other, painted at two pixels to a unit.</summary>
abstract class Banners(string key, int width, int height) : Painting(key, width, height)
{
    readonly SizeF size = new(width / 2f, height / 4f);

    protected float Width => size.Width;
    protected float Height => size.Height;

    protected override void Paint(Sheet sheet)
    {
        using var doubled = sheet.At(0, 0, 2);
        sheet.Stories(1, Width, Height, Upper, Lower);
    }

    protected abstract void Upper(Sheet sheet);

    protected abstract void Lower(Sheet sheet);

    /// <summary>Level ground with a road along it.</summary>
    protected void Roadside(Sheet sheet, Land land)
    {
        sheet.Bank(
            Curve.Through(-10, Height - 72, Width * .4f, Height - 62, Width + 10, Height - 74),
            Height + 10,
            land
        );
        sheet.Road(Curve.Through(-10, Height - 26, Width / 2, Height - 20, Width + 10, Height - 28), 32, 36, land);
    }
}
