using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>The small brush that figures and still lifes are painted with. Its angles are in degrees.</summary>
sealed partial class Pen(Sheet sheet)
{
    static readonly Pigment WarmInk = new(40, 32, 28);

    /// <summary>Keeps the lines of a shrunken prop from thinning as fast as the prop does.</summary>
    float weight = 1;

    public Sheet Sheet => sheet;

    public float Any(float least, float most) => sheet.Between(least, most);

    public Sheet.Scope At(float x, float y, float scale = 1, float degrees = 0, bool flip = false)
    {
        float before = weight;
        var place = sheet.At(x, y, scale, float.DegreesToRadians(degrees), flip);
        weight /= MathF.Pow(scale, .4f);
        return new(() =>
        {
            weight = before;
            place.Dispose();
        });
    }

    /// <summary>Turns what follows about a pivot and lowers it.</summary>
    public Sheet.Scope Turned(float pivotX, float pivotY, float degrees, float drop = 0)
    {
        var pivot = new Vector2(pivotX, pivotY);
        var origin = Vector2.Transform(Vector2.Zero, Matrix3x2.CreateRotation(float.DegreesToRadians(degrees), pivot));
        return At(origin.X, origin.Y + drop, 1, degrees);
    }

    public Sheet.Scope Inside(Outline shape) => sheet.Clip(shape.Closed);

    public void Put(Action<Pen> thing, float x = 0, float y = 0, float scale = 1, float degrees = 0, bool flip = false)
    {
        using (At(x, y, scale, degrees, flip))
            thing(this);
    }

    /// <summary>A solid thing: washed, rounded with light and shade, and outlined.</summary>
    public void Form(Outline shape, Pigment colour, float line = 3, Pigment? second = null)
    {
        Wash(shape, colour, second);
        Contour(shape, line);
    }

    /// <summary>A solid thing without its outline. A second colour is dropped into the first while wet.</summary>
    public void Wash(Outline shape, Pigment colour, Pigment? second = null) =>
        sheet.Relief(shape.Closed, colour, second ?? colour);

    public void Glaze(Outline shape, Pigment colour, float strength = .5f) =>
        sheet.Wash(shape.Closed, colour, strength);

    /// <summary>Flat body colour.</summary>
    public void Fill(Outline shape, Pigment colour) => sheet.Cover(shape.Closed, colour);

    /// <summary>Body colour whose edge melts into what lies beneath.</summary>
    public void Soft(Outline shape, Pigment colour, float opacity, float melt) =>
        sheet.Cover(shape.Closed, colour, opacity, melt * 1.6f);

    public void Blush(float x, float y, float radiusX, float radiusY, Pigment colour, float opacity) =>
        Soft(Outline.Oval(x, y, radiusX, radiusY), colour, opacity, MathF.Min(radiusX, radiusY) * .5f);

    public void Glow(float x, float y, float radius) => sheet.Glow(x, y, radius * 1.25f, Gold, .85f);

    public void Dot(float x, float y, float radius, Pigment colour) =>
        sheet.Dab(x, y, radius, radius, colour, 1, opaque: true);

    /// <summary>An outline that swells and lifts, with a looser, wetter line bleeding beside the heavy ones.</summary>
    public void Contour(Outline shape, float width)
    {
        var edge = shape.Closed.Roughened(.7f, 16);
        sheet.Contour(edge, width * weight * .6f, .85f, WarmInk, .12f);
        if (edge.Length < 40)
            return;
        for (float run = Any(0, 10); run < edge.Length; )
        {
            float stroke = Any(12, 26) * MathF.Max(2, width);
            var part = edge.Part(run / edge.Length, (run + stroke) / edge.Length);
            if (width > 2.9f)
                sheet.Stroke(part, width * weight * 2.4f, WarmInk, .16f, .1f, Tip.Leaf, wet: .5f);
            sheet.Stroke(part, width * weight * Any(1, 1.75f), WarmInk, .95f, Any(.1f, .42f), Tip.Leaf);
            run += stroke * Any(.8f, 1.25f);
        }
    }

    /// <summary>A closed line with nothing inside it: a handle, a rim, a pair of spectacles.</summary>
    public void Ring(Outline shape, float width, Pigment colour) =>
        sheet.Stroke(shape.Closed, width, colour, 1, 0, Tip.Even, opaque: true);

    /// <summary>One stroke, or several parted by "|".</summary>
    public void Line(string paths, float width, Pigment? colour = null, float opacity = .95f)
    {
        foreach (string path in paths.Split('|'))
            Mark(Outline.Of(path).Open, width * 1.1f, colour ?? WarmInk, opacity, Tip.Brush);
    }

    /// <summary>Strokes of a half-dry brush, parted by "|".</summary>
    public void Dry(string paths, float width, Pigment colour, float opacity = .9f)
    {
        foreach (string path in paths.Split('|'))
            sheet.Stroke(Outline.Of(path).Open, width, colour, opacity, .5f, Tip.Leaf, opaque: true);
    }

    public void Rod(string path, float startWidth, float endWidth, Pigment colour, float line = 2.8f) =>
        Form(Outline.Of(path).Tube(startWidth, endWidth), colour, line);

    public void Leaf(string rib, float width, Pigment colour, Pigment? second = null)
    {
        Form(Outline.Of(rib).Blade(width), colour, MathF.Min(2.4f, 1 + width / 20), second);
        Line(rib, 1.2f, WarmInk, .55f);
    }

    void Mark(Curve path, float width, Pigment colour, float opacity, Tip tip) =>
        sheet.Stroke(path, width * weight, colour, opacity, .05f, tip, opaque: true);
}
