namespace Moyun.Painter;

// Colour laid with the belly of the brush.
sealed partial class Sheet
{
    /// <summary>A translucent wash: mottled, with blooms inside and pigment pooled at the rim and in the grain.</summary>
    /// <param name="shape">Where the paper is wetted.</param>
    /// <param name="pigment">The colour.</param>
    /// <param name="strength">How heavily it is laid.</param>
    /// <param name="bleed">How far the edge wanders from the shape.</param>
    /// <param name="soft">How far the edge melts into wet paper.</param>
    /// <param name="to">The colour that it runs into towards the bottom.</param>
    /// <param name="fade">Its share of the strength at each point.</param>
    public void Wash(
        Curve shape,
        Pigment pigment,
        float strength = .7f,
        float bleed = 1.5f,
        float soft = 0,
        Pigment? to = null,
        Func<Vector2, float>? fade = null
    )
    {
        float seed = Between(0, 200);
        float wander = (bleed + soft * .7f) * Zoom;
        var mask = MaskOf(shape, wander + soft * Zoom + 5).Blurred(soft * Zoom);
        var inland = soft > 0 ? mask : mask.Blurred(4);
        var bounds = shape.Bounds;
        float patch = Math.Clamp(MathF.Sqrt(bounds.Width * bounds.Height) * Zoom * .35f, 14, 130);
        float ripple = 9 + wander * 2;
        var toUnits = ToUnits;
        var area = Rectangle.Intersect(mask.Area, window);
        for (int y = area.Top; y < area.Bottom; y++)
        for (int x = area.Left; x < area.Right; x++)
        {
            float fromX = x + wander * 2 * (Noise.Cloud(seed + x / ripple, y / ripple) - .5f);
            float fromY = y + wander * 2 * (Noise.Smooth(x / ripple, seed + y / ripple) - .5f) * .7f;
            float cover = mask.Sample(fromX, fromY);
            if (cover < .004f)
                continue;
            var place = Vector2.Transform(new(x, y), toUnits);
            float mottle = Noise.Cloud(seed + x / patch, seed + y / patch);
            float rim = MathF.Max(0, cover - inland.Sample(fromX, fromY)) * 3.2f * mottle;
            float density = strength * cover * (Settled(x, y, mottle) + rim) * (fade?.Invoke(place) ?? 1);
            float depth = (place.Y - bounds.Top) / bounds.Height + (mottle - .5f) * .7f;
            Lay(x, y, to is { } lower ? pigment.Mix(lower, Ease.Between(.1f, .9f, depth)) : pigment, density, false);
        }
    }

    /// <summary>Body colour that hides what lies behind; bare paper unless a pigment is given.</summary>
    public void Cover(Curve shape, Pigment? pigment = null, float opacity = 1, float soft = 0)
    {
        var mask = MaskOf(shape, soft * Zoom + 2).Blurred(soft * Zoom);
        var area = Rectangle.Intersect(mask.Area, window);
        for (int y = area.Top; y < area.Bottom; y++)
        for (int x = area.Left; x < area.Right; x++)
            Lay(x, y, pigment ?? Pigment.Paper, mask[x, y] * opacity, true);
    }

    /// <summary>A wash on paper reserved for it.</summary>
    public void Fill(Curve shape, Pigment pigment, float strength = .8f, Pigment? to = null)
    {
        Cover(shape);
        Wash(shape, pigment, strength, bleed: 1.2f, to: to);
    }

    /// <summary>A solid thing: filled, rounded with shade and outlined in ink.</summary>
    public void Form(Curve shape, Pigment pigment, float strength = .8f, float line = 3, Pigment? to = null)
    {
        Fill(shape, pigment, strength, to);
        Model(shape, MathF.Min(shape.Bounds.Width, shape.Bounds.Height) * .2f);
        Contour(shape, line);
    }

    /// <summary>Shade that hugs a shape's lower right edge, as light falls from the upper left.</summary>
    public void Model(Curve shape, float depth, float strength = .3f, Pigment? pigment = null)
    {
        float seed = Between(0, 200);
        float reach = MathF.Max(1, depth * Zoom);
        var mask = MaskOf(shape, reach + 2);
        var lit = mask.Blurred(reach * .8f);
        var shade = pigment ?? Pigment.Umber.Mix(Pigment.Indigo, .5f);
        var area = Rectangle.Intersect(mask.Area, window);
        for (int y = area.Top; y < area.Bottom; y++)
        for (int x = area.Left; x < area.Right; x++)
        {
            if (mask[x, y] == 0)
                continue;
            float mottle = Noise.Cloud(seed + x / reach, y / reach);
            float dark = 1 - lit.Sample(x + reach * (.2f + mottle), y + reach * (.2f + mottle));
            Lay(x, y, shade, strength * mask[x, y] * dark * Settled(x, y, mottle), false);
        }
    }

    /// <summary>How thickly a wash dries at a pixel. Where water crept back it leaves a pale bloom with a dark frill.</summary>
    static float Settled(int x, int y, float mottle)
    {
        float tooth = Noise.Tooth(x, y) - .5f;
        float tide = mottle + .035f * Noise.Smooth(x / 4f, y / 4f) - .4f;
        float bloom = tide < 0 ? .16f * Ease.Between(-.012f, 0, tide) - .07f : .09f * Ease.Between(.06f, 0, tide);
        float found = Ease.Between(.3f, .75f, Noise.Smooth(x / 37f, y / 37f));
        return .62f + .76f * mottle + bloom * found - tooth * .34f;
    }
}
