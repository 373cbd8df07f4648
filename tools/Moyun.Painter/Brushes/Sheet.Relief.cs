namespace Moyun.Painter;

// The wash that gives a figure its body.
sealed partial class Sheet
{
    static readonly Vector3 CoolShade = new(.82f, .79f, .81f);
    static readonly Vector3 Ground = new(1, .975f, .92f);

    /// <summary>
    /// An opaque, rounded wash: lifted towards the light, glazed a second time on the side away from it,
    /// and pooled at the rim. The second pigment runs into the first in patches.
    /// </summary>
    public void Relief(Curve shape, Pigment pigment, Pigment second)
    {
        float seed = Between(0, 200);
        float girth = MathF.Max(2, GirthOf(shape) * Zoom);
        float reach = girth * .42f;
        float patch = 7 + girth * .9f;
        var mask = MaskOf(shape, reach * 2 + 4);
        var swell = mask.Blurred(reach * 1.3f);
        var inland = mask.Blurred(3);
        var area = Rectangle.Intersect(mask.Area, window);
        for (int y = area.Top; y < area.Bottom; y++)
        for (int x = area.Left; x < area.Right; x++)
        {
            if (mask[x, y] == 0)
                continue;
            float mottle = Noise.Cloud(seed + x / patch, seed + y / patch);
            float drift = Noise.Cloud(seed + 50 + x / patch * 1.6f, y / patch * 1.6f) - .5f;
            float lit = 1 - swell.Sample(x - reach * .7f, y - reach);
            float dark = 1 - swell.Sample(x + reach * .6f, y + reach * .9f);
            float glaze = Ease.Between(.33f, .38f, dark - lit * .5f + drift * .8f);
            float rim = (1 - inland[x, y]) * mottle * 1.3f;
            float touch = Noise.Cloud(seed + (x + y * .5f) / patch * 3.4f, seed + (y - x * .5f) / patch * 1.7f);
            float dabbed = Ease.Between(.54f, .57f, touch) * (.1f + .12f * Ease.Between(.66f, .57f, touch));
            float skipped = Ease.Between(.8f, .95f, Noise.Tooth(x, y) * .62f + lit * .36f + (.5f - touch) * .9f);
            float density = Settled(x, y, mottle) * .82f - lit * .5f + dark * .16f + glaze * .17f + rim + dabbed;
            density *= 1 - .7f * skipped;
            var colour = pigment.Mix(second, Ease.Between(0, .75f, .2f + drift * 2 + lit * .5f - dark * .4f)).Colour;
            var laid =
                Thinned(Muted(colour), density) * Vector3.Lerp(Vector3.One, CoolShade, glaze * .36f + dark * .3f);
            Lay(x, y, new(laid), mask[x, y], true);
        }
    }

    /// <summary>A colour with the trace of ink that is always left in the brush.</summary>
    static Vector3 Muted(Vector3 colour) =>
        Vector3.Lerp(colour, new Vector3(1.06f, 1.01f, .9f) * Vector3.Dot(colour, new(.3f, .55f, .15f)), .13f);

    /// <summary>A colour laid more or less thickly on white; it changes in hue as well as in depth.</summary>
    static Vector3 Thinned(Vector3 colour, float density) =>
        Vector3.Exp(Vector3.Log(colour / Ground) * MathF.Max(.2f, density)) * Ground;

    /// <summary>The radius of a round shape, or the width of a long one.</summary>
    static float GirthOf(Curve shape)
    {
        float doubleArea = shape.Points.Zip(shape.Points.Skip(1), (from, to) => from.X * to.Y - from.Y * to.X).Sum();
        return MathF.Abs(doubleArea) / MathF.Max(1, shape.Length);
    }
}
