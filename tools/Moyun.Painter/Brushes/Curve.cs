namespace Moyun.Painter;

/// <summary>A run of points: the path of a stroke, or the edge of a wash.</summary>
sealed class Curve
{
    const int StepsPerKnot = 10;
    readonly float[] distances;

    public Curve(IEnumerable<Vector2> points)
    {
        Points = [.. points];
        distances = new float[Points.Length];
        for (int i = 1; i < Points.Length; i++)
            distances[i] = distances[i - 1] + Vector2.Distance(Points[i - 1], Points[i]);
    }

    public Vector2[] Points { get; }

    public float Length => distances[^1];

    public RectangleF Bounds
    {
        get
        {
            var least = Points.Aggregate(Vector2.Min);
            var most = Points.Aggregate(Vector2.Max);
            return RectangleF.FromLTRB(least.X, least.Y, most.X, most.Y);
        }
    }

    /// <summary>A smooth open curve through x, y pairs.</summary>
    public static Curve Through(params float[] xy) => Through(Pairs(xy));

    public static Curve Through(params Vector2[] knots) =>
        Spline(knots.Length - 1, i => knots[Math.Clamp(i, 0, knots.Length - 1)]);

    /// <summary>A smooth closed curve through x, y pairs. A repeated point makes a corner.</summary>
    public static Curve Loop(params float[] xy) => Loop(Pairs(xy));

    public static Curve Loop(params Vector2[] knots) =>
        Spline(knots.Length, i => knots[(i + knots.Length) % knots.Length]);

    public static Curve Polyline(params float[] xy) => new(Pairs(xy));

    public static Curve Polyline(params Vector2[] corners) => new(corners);

    public static Curve Polygon(params float[] xy) => Polygon(Pairs(xy));

    public static Curve Polygon(params Vector2[] corners) => new([.. corners, corners[0]]);

    public static Curve Box(float x, float y, float width, float height) =>
        Polygon(x, y, x + width, y, x + width, y + height, x, y + height);

    public static Curve Oval(float x, float y, float radiusX, float radiusY) =>
        Arc(x, y, radiusX, radiusY, 0, MathF.Tau);

    /// <summary>Part of an oval, clockwise from the right.</summary>
    public static Curve Arc(float x, float y, float radiusX, float radiusY, float from, float to) =>
        Trace(
            48,
            share =>
            {
                var (sine, cosine) = MathF.SinCos(float.Lerp(from, to, share));
                return new(x + radiusX * cosine, y + radiusY * sine);
            }
        );

    /// <summary>The curve that a point draws as its argument runs from 0 to 1.</summary>
    public static Curve Trace(int steps, Func<float, Vector2> point) =>
        new(Enumerable.Range(0, steps + 1).Select(step => point(step / (float)steps)));

    /// <summary>The point at a share of the length.</summary>
    public Vector2 At(float share)
    {
        float distance = Math.Clamp(share, 0, 1) * Length;
        int index = Array.BinarySearch(distances, distance);
        if (index >= 0)
            return Points[index];
        index = ~index;
        float within = (distance - distances[index - 1]) / (distances[index] - distances[index - 1]);
        return Vector2.Lerp(Points[index - 1], Points[index], within);
    }

    /// <summary>The unit direction of travel at a share of the length.</summary>
    public Vector2 Heading(float share) =>
        Vector2.Normalize(At(share + .01f) - At(share - .01f) + new Vector2(1e-5f, 0));

    public Curve Part(float from, float to) =>
        new([At(from), .. Points.Where((_, i) => distances[i] > from * Length && distances[i] < to * Length), At(to)]);

    public Curve Moved(float right, float down) => Transformed(Matrix3x2.CreateTranslation(right, down));

    public Curve Scaled(float factor, Vector2 about = default) => Transformed(Matrix3x2.CreateScale(factor, about));

    public Curve Turned(float angle, Vector2 about = default) => Transformed(Matrix3x2.CreateRotation(angle, about));

    public Curve Transformed(Matrix3x2 matrix) => new(Points.Select(point => Vector2.Transform(point, matrix)));

    public Curve Reversed() => new(Enumerable.Reverse(Points));

    public Curve Then(Curve other) => new([.. Points, .. other.Points]);

    /// <summary>The same curve from a less steady hand.</summary>
    public Curve Roughened(float amount, float wavelength) =>
        Trace(
            Math.Max(8, (int)(Length / wavelength * 8)),
            share =>
            {
                var point = At(share);
                var place = point / wavelength;
                var drift = new Vector2(Noise.Cloud(place.X, place.Y), Noise.Cloud(place.X + 40, place.Y + 9));
                return point + (drift - new Vector2(.5f)) * amount * 3;
            }
        );

    /// <summary>The closed shape round this spine, given its width at each share of the length.</summary>
    public Curve Ribbon(Func<float, float> width)
    {
        var left = Beside(share => width(share) / 2);
        var right = Beside(share => -width(share) / 2);
        return Polygon(left.Then(right.Reversed()).Points);
    }

    /// <summary>A curve that keeps a given distance to one side of this one.</summary>
    public Curve Beside(Func<float, float> distance) =>
        Trace(
            48,
            share =>
            {
                var heading = Heading(share);
                return At(share) + new Vector2(heading.Y, -heading.X) * distance(share);
            }
        );

    public bool Contains(Vector2 point)
    {
        bool inside = false;
        var last = Points[^1];
        foreach (var next in Points)
        {
            if (last.Y > point.Y != next.Y > point.Y)
                inside ^= point.X < float.Lerp(last.X, next.X, (point.Y - last.Y) / (next.Y - last.Y));
            last = next;
        }
        return inside;
    }

    static Vector2[] Pairs(float[] xy) => [.. xy.Chunk(2).Select(pair => new Vector2(pair[0], pair[1]))];

    static Curve Spline(int spans, Func<int, Vector2> knot)
    {
        var points = new List<Vector2>();
        for (int span = 0; span < spans; span++)
        {
            var (before, start, end, after) = (knot(span - 1), knot(span), knot(span + 1), knot(span + 2));
            // Handles no longer than the span keep a short span between long ones from looping.
            float reach = Vector2.Distance(start, end) * .45f;
            var leave = start + Shortened((end - before) / 6, reach);
            var arrive = end - Shortened((after - start) / 6, reach);
            for (int step = 0; step < StepsPerKnot; step++)
            {
                float gone = step / (float)StepsPerKnot;
                float left = 1 - gone;
                points.Add(
                    left * left * (left * start + 3 * gone * leave) + gone * gone * (3 * left * arrive + gone * end)
                );
            }
        }
        return new([.. points, knot(spans)]);
    }

    static Vector2 Shortened(Vector2 vector, float most) =>
        vector.Length() > most ? Vector2.Normalize(vector) * most : vector;
}
