/*
 * Turns a closed outline into the share of each pixel it covers, row by row from the area's top
 * left. Of notes where the edges cross four scans per pixel row, and FillScan adds the spans
 * inside the shape to the cover. Sample and Blurred then work on that array, and Blurred leaves it
 * unchanged.
 */
namespace Moyun.Painter;

/// <summary>How much of each pixel in an area a shape covers.</summary>
sealed class Mask(Rectangle area, float[] cover)
{
    const int ScansPerRow = 4;

    public Rectangle Area => area;

    /// <summary>The cover of a pixel; beyond the area, that of the nearest one.</summary>
    public float this[int x, int y] =>
        cover[Math.Clamp(y - area.Y, 0, area.Height - 1) * area.Width + Math.Clamp(x - area.X, 0, area.Width - 1)];

    /// <summary>Scans a shape, given in pixels, by its winding.</summary>
    public static Mask Of(Curve shape, Rectangle area)
    {
        // One list per scan, made only when an edge crosses it, so a null entry means an empty
        // scan.
        var crossings = new List<(float X, int Turn)>?[area.Height * ScansPerRow];
        var corner = new Vector2(area.X, area.Y);
        // Starting from the last point closes the outline, even if the curve itself is open.
        var last = shape.Points[^1] - corner;
        foreach (var point in shape.Points)
        {
            var next = point - corner;
            // The range takes in its start but not its end, so a corner shared by two edges that
            // run on downwards counts once. An edge from y 0.3 to 1 crosses scans 2 and 3, and
            // leaves scan 4 to the next. A level edge crosses none, which keeps the division below
            // from dividing by zero.
            int first = Math.Max(0, (int)MathF.Ceiling(MathF.Min(last.Y, next.Y) * ScansPerRow));
            int end = Math.Min(crossings.Length, (int)MathF.Ceiling(MathF.Max(last.Y, next.Y) * ScansPerRow));
            for (int scan = first; scan < end; scan++)
            {
                // Crossings beyond the sides are moved to the border, not dropped, because the
                // winding still needs their turn.
                float x = float.Lerp(last.X, next.X, (scan / (float)ScansPerRow - last.Y) / (next.Y - last.Y));
                (crossings[scan] ??= []).Add((Math.Clamp(x, 0, area.Width), next.Y > last.Y ? 1 : -1));
            }
            last = next;
        }

        var cover = new float[area.Width * area.Height];
        for (int scan = 0; scan < crossings.Length; scan++)
            if (crossings[scan] is { } found)
                FillScan(cover.AsSpan(scan / ScansPerRow * area.Width, area.Width), found);
        return new(area, cover);
    }

    public float Sample(float x, float y)
    {
        int left = (int)MathF.Floor(x);
        int top = (int)MathF.Floor(y);
        return float.Lerp(
            float.Lerp(this[left, top], this[left + 1, top], x - left),
            float.Lerp(this[left, top + 1], this[left + 1, top + 1], x - left),
            y - top
        );
    }

    /// <summary>A copy whose edge spreads this many pixels each way.</summary>
    public Mask Blurred(float spread)
    {
        if (spread < .5f || cover.Length == 0)
            return this;
        // Each pass averages over 2 * radius + 1 pixels: a spread of 5 gives radius 2 and a window
        // of 5. Two passes make the ramp softer than one box would.
        int radius = Math.Max(1, (int)(spread / 2));
        var result = cover;
        for (int pass = 0; pass < 2; pass++)
        {
            // The first call blurs along the rows and swaps the axes, so the second blurs the
            // columns and swaps them back. Width and height must trade places with it.
            result = BlurAndTranspose(result, area.Width, area.Height, radius);
            result = BlurAndTranspose(result, area.Height, area.Width, radius);
        }
        return new(area, result);
    }

    static void FillScan(Span<float> row, List<(float X, int Turn)> crossings)
    {
        // Edges arrive in the order of the outline, but spans are only right from left to right.
        crossings.Sort();
        int winding = 0;
        for (int i = 0; i < crossings.Count - 1; i++)
        {
            winding += crossings[i].Turn;
            if (winding == 0)
                continue;
            float from = crossings[i].X;
            float to = crossings[i + 1].X;
            // End pixels count by the part covered: a span from 2.25 to 4.5 adds .75, 1 and .5 to
            // pixels 2, 3 and 4, each divided by 4.
            for (int x = (int)from; x < to; x++)
                row[x] += (MathF.Min(to, x + 1) - MathF.Max(from, x)) / ScansPerRow;
        }
    }

    static float[] BlurAndTranspose(float[] source, int width, int height, int radius)
    {
        var result = new float[source.Length];
        for (int y = 0; y < height; y++)
        {
            var row = source.AsSpan(y * width, width);
            float sum = 0;
            // The window starts centred on pixel 0, with the border pixel repeated outside.
            // Sliding it then costs one addition and one subtraction, whatever the radius.
            for (int x = -radius; x <= radius; x++)
                sum += row[Math.Clamp(x, 0, width - 1)];
            for (int x = 0; x < width; x++)
            {
                result[x * height + y] = sum / (2 * radius + 1);
                sum += row[Math.Min(x + radius + 1, width - 1)] - row[Math.Max(x - radius, 0)];
            }
        }
        return result;
    }
}
