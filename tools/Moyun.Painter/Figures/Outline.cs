using System.Globalization;

namespace Moyun.Painter;

/// <summary>
/// A drawn shape or line, written as the points that it passes smoothly through: "0,0 40,-12 60,30!".
/// A "!" makes its point a corner. It is closed when it is filled and open when it is stroked.
/// </summary>
sealed class Outline(Curve open, Curve closed)
{
    public Curve Open => open;
    public Curve Closed => closed;
    public Vector2 End => open.Points[^1];

    /// <summary>The direction in which the line ends, in degrees.</summary>
    public float Heading => DegreesOf(open.Heading(1));

    public static implicit operator Outline(string points) => Of(points);

    public static implicit operator Outline(Curve curve) => new(curve, curve);

    public static Outline Of(string points)
    {
        var knots = new List<Vector2>();
        foreach (string point in points.Split(' '))
        {
            var xy = Array.ConvertAll(point.TrimEnd('!').Split(','), Number);
            knots.AddRange(Enumerable.Repeat(new Vector2(xy[0], xy[1]), point.EndsWith('!') ? 2 : 1));
        }
        return new(Curve.Through([.. knots]), Curve.Loop([.. knots]));
    }

    public static Outline Oval(float x, float y, float radiusX, float radiusY, float degrees = 0) =>
        Curve.Oval(x, y, radiusX, radiusY).Turned(float.DegreesToRadians(degrees), new(x, y));

    public static float DegreesOf(Vector2 direction) => float.RadiansToDegrees(MathF.Atan2(direction.Y, direction.X));

    public Outline Shortened(float by) => open.Part(0, 1 - by / open.Length);

    /// <summary>Points along the line, this far apart.</summary>
    public IEnumerable<Vector2> Every(float gap) =>
        Enumerable.Range(1, (int)(open.Length / gap)).Select(step => open.At((step - .5f) * gap / open.Length));

    /// <summary>A limb or pole round the line, with rounded ends.</summary>
    public Outline Tube(float startWidth, float endWidth)
    {
        float Radius(float share) => float.Lerp(startWidth, endWidth, share) / 2;
        Curve Cap(float share, float sense)
        {
            var outwards = open.Heading(share) * sense;
            float angle = MathF.Atan2(outwards.Y, outwards.X);
            var centre = open.At(share);
            return Curve.Arc(
                centre.X,
                centre.Y,
                Radius(share),
                Radius(share),
                angle - MathF.PI / 2,
                angle + MathF.PI / 2
            );
        }
        return open.Beside(Radius)
            .Then(Cap(1, 1))
            .Then(open.Beside(share => -Radius(share)).Reversed())
            .Then(Cap(0, -1));
    }

    /// <summary>A leaf or feather round the line, pointed at both ends.</summary>
    public Outline Blade(float width) =>
        open.Ribbon(share => width * MathF.Pow(MathF.Max(0, MathF.Sin(MathF.PI * share)), .75f));

    static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
