/*
 * Lays mist, glows, night and reflections over a painted scene, and finally weathers the whole of
 * it. The first four go through Over, which gives them each pixel's column and row, for grain and
 * storage, and its place in units, for shape. They then blend their colour in with Lay. Soak
 * instead rewrites the pixels of the window from a copy. Nightfall, Reflect and Soak act on what
 * is already there, so they belong after the painting they are to affect.
 */
namespace Moyun.Painter;

/// <summary>A light that night leaves a warm pool round.</summary>
readonly record struct Lamp(float X, float Y, float Reach);

// Mist, light and darkness.
sealed partial class Sheet
{
    static readonly Pigment Lamplight = new(255, 226, 164);

    /// <summary>A ragged veil, drawn out sideways; bare paper unless a pigment is given.</summary>
    public void Mist(float x, float y, float radiusX, float radiusY, float strength = .9f, Pigment? pigment = null)
    {
        float seed = Between(0, 200);
        // The shorter radius sets the size of the billows, stretched sideways: radii of 100 and 20
        // give features about 48 units wide and 15 high.
        float billow = MathF.Min(radiusX, radiusY);
        Over(
            new(x - radiusX * 1.5f, y - radiusY * 1.5f, radiusX * 3, radiusY * 3),
            (column, row, place) =>
            {
                // Measured in radii, so 1 lies on the oval itself. The bounds reach 1.5 radii each
                // way to leave room for ragged edges.
                float distance = new Vector2((place.X - x) / radiusX, (place.Y - y) / radiusY).Length();
                if (distance > 1.5f)
                    return;
                float drift = Noise.Cloud(seed + place.X / billow / 2.4f, seed + place.Y / billow * 1.3f) - .5f;
                float grain = (Noise.Tooth(column, row) - .5f) * .07f;
                // The range runs backwards: full strength up to a distance of .25, half at .675
                // and nothing from 1.1 on. Drift and grain shift the distance, and so tear the
                // edge.
                Lay(
                    column,
                    row,
                    pigment ?? Pigment.Paper,
                    strength * Ease.Between(1.1f, .25f, distance + drift * .95f + grain),
                    true
                );
            }
        );
    }

    /// <summary>Light spreading from a point.</summary>
    public void Glow(float x, float y, float radius, Pigment pigment, float strength = .6f) =>
        Over(
            new(x - radius, y - radius, radius * 2, radius * 2),
            (column, row, place) =>
            {
                // Zero in the corners of the square, outside the circle. Multiplied by its own
                // eased value below, it falls off quickly: halfway out, only a quarter of the
                // strength is left.
                float near = MathF.Max(0, 1 - Vector2.Distance(place, new(x, y)) / radius);
                float grain = .88f + .24f * Noise.Tooth(column, row);
                Lay(column, row, pigment, strength * near * Ease.Smooth(near) * grain, true);
            }
        );

    /// <summary>Glazes darkness over all that is painted so far, except where lamps reach.</summary>
    public void Nightfall(RectangleF bounds, Pigment pigment, float strength, params Lamp[] lamps) =>
        Over(
            bounds,
            (column, row, place) =>
            {
                float mottle = Noise.Cloud(place.X / 130, place.Y / 80);
                // The share of darkness that the lamps leave. They multiply, so two lamps that
                // each leave half leave a quarter where they meet.
                float dark = 1;
                foreach (var lamp in lamps)
                {
                    float distance = Vector2.Distance(place, new(lamp.X, lamp.Y)) / lamp.Reach;
                    // Mottle makes the pool uneven: it ends somewhere between .83 and 1.25 of the
                    // lamp's reach.
                    dark *= Ease.Between(-.05f, 1, distance * (.8f + .4f * mottle));
                }
                // Warm light goes on before the darkness, by the share the lamps take away.
                // Without lamps that share is 0.
                Lay(column, row, Lamplight, 1 - dark, false);
                Lay(column, row, pigment, strength * dark * float.Lerp(1, Settled(column, row, mottle), .28f), false);
            }
        );

    /// <summary>Mirrors what stands above some water in it, broken by ripples and fading with depth.</summary>
    public void Reflect(RectangleF water, float strength)
    {
        int waterline = AreaOf(water).Top;
        float unit = Zoom;
        Over(
            water,
            (column, row, place) =>
            {
                float depth = (place.Y - water.Top) / water.Height;
                float ripple = Noise.Cloud(place.X / 46, place.Y / 3.2f) - .5f;
                // The sway widens with depth, from at most 6 units at the waterline to 26 at the
                // bottom. Zoom turns it into pixels, and the clamp keeps the read inside the
                // window.
                int x = Math.Clamp(column + (int)(ripple * (12 + 40 * depth) * unit), window.Left, window.Right - 1);
                // With the waterline at row 100, row 100 mirrors 99 and row 103 mirrors 96.
                // Sources above the waterline are not written during this pass, so the reflection
                // never mirrors itself. Water deeper than the scene above repeats the window's top
                // row.
                int y = Math.Max(window.Top, 2 * waterline - row - 1);
                float shore = Ease.Between(0, 20, MathF.Min(place.X - water.Left, water.Right - place.X));
                var mirrored = new Pigment(pixels[y * pixelWidth + x].AsVector3());
                // Ripples below -.22 leave gaps and those above .05 show the full reflection,
                // which also fades towards the bottom and within 20 units of either side.
                Lay(
                    column,
                    row,
                    mirrored,
                    strength * shore * Ease.Between(1, 0, depth) * Ease.Between(-.22f, .05f, ripple),
                    true
                );
            }
        );
    }

    /// <summary>
    /// Damps a finished scene, as mounting does: ruled lines begin to wander, ink creeps into the
    /// fibres, and the colour lifts in patches. Inside a cell it keeps to the cell.
    /// </summary>
    public void Soak()
    {
        // Each pixel is read from around its own place, so reading from the sheet itself would
        // smear pixels that are already soaked.
        var dry = (Vector4[])pixels.Clone();
        var paper = new Vector4(Pigment.Paper.Colour, 1);
        float unit = Zoom;
        Vector4 Pixel(int x, int y) =>
            dry[
                Math.Clamp(y, window.Top, window.Bottom - 1) * pixelWidth + Math.Clamp(x, window.Left, window.Right - 1)
            ];
        Vector4 Sample(Vector2 at)
        {
            var (x, y) = ((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y));
            // Leaning to the nearer pixel keeps fine lines crisp.
            var (across, down) = (Ease.Smooth(at.X - x), Ease.Smooth(at.Y - y));
            return Vector4.Lerp(
                Vector4.Lerp(Pixel(x, y), Pixel(x + 1, y), across),
                Vector4.Lerp(Pixel(x, y + 1), Pixel(x + 1, y + 1), across),
                down
            );
        }

        for (int y = window.Top; y < window.Bottom; y++)
        for (int x = window.Left; x < window.Right; x++)
        {
            var place = new Vector2(x, y) / unit / 21;
            var wander =
                new Vector2(Noise.Cloud(place.X, place.Y), Noise.Cloud(place.X + 50, place.Y + 20)) - new Vector2(.5f);
            // The noise is centred on zero, so lines stray both ways, by at most 1.7 units along
            // each axis.
            var from = new Vector2(x, y) + wander * 3.4f * unit;
            var fibre = new Vector2(Noise.Tooth(x, y + 99), Noise.Tooth(x + 99, y)) - new Vector2(.5f);
            var pixel = Sample(from);
            float damp = Ease.Between(.35f, .7f, Noise.Cloud(place.X / 2 + 9, place.Y / 2));
            // Taking the lesser of each channel lets dark ink spread into lighter pixels, but
            // never the reverse. Even the dampest place takes on only .3 of it.
            pixel = Vector4.Lerp(pixel, Vector4.Min(pixel, Sample(from + fibre * 7 * unit)), .3f * damp);
            // Colour lifts where the sheet is least damp, the opposite of the creep above. Scaling
            // by green spares dark ink, and the paper's share stays at or below .26 for colours up
            // to 1.
            float lift = .13f * (1 - damp) * Ease.Between(.25f, .8f, Noise.Tooth(x, y)) * pixel.Y;
            pixels[y * pixelWidth + x] = Vector4.Lerp(pixel, paper, lift * 2);
        }
    }

    /// <summary>Visits each pixel in some bounds, with its place in units.</summary>
    void Over(RectangleF bounds, Action<int, int, Vector2> visit)
    {
        // The place belongs to the pixel's whole column and row, not its centre. Rows run from the
        // top down, and an empty area makes no visits.
        var area = AreaOf(bounds);
        var toUnits = ToUnits;
        for (int row = area.Top; row < area.Bottom; row++)
        for (int column = area.Left; column < area.Right; column++)
            visit(column, row, Vector2.Transform(new(column, row), toUnits));
    }
}
