using System.Runtime.InteropServices;
using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>Shapes, painted in the order in which they were added.</summary>
public sealed class Mesh
{
    readonly List<(SKPath? Outline, Color Color, (Vector2 Center, float Radius)? Glow)> shapes = [];
    readonly List<SKRect> bounds = [];
    readonly List<int> looks = [];

    /// <summary>The box around each shape, in the order in which they were added.</summary>
    internal IReadOnlyList<SKRect> Bounds => bounds;

    /// <summary>A digest of each shape's points and colours: equal ones paint the same pixels.</summary>
    internal IReadOnlyList<int> Looks => looks;

    /// <summary>A polygon of one colour. Its edge is smoothed, which bare triangles' edges are not.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        using var outline = new SKPathBuilder();
        outline.AddPoly(Points(corners), close: true);
        var path = outline.Detach();
        shapes.Add((path, color, null));
        bounds.Add(path.Bounds);
        looks.Add(Digest(corners, color));
    }

    /// <summary>A disc whose colour fades evenly from its centre to nothing at its rim.</summary>
    public void AddGlow(Vector2 center, float radius, Color color)
    {
        shapes.Add((null, color, (center, radius)));
        bounds.Add(new(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius));
        looks.Add(HashCode.Combine(center, radius, color));
    }

    /// <summary>Paints the shapes, but for those whose pixels, as the node places them, are not painted.</summary>
    internal void Paint(Painter painter, Color tint, Func<SKRect, SKRectI> onScreen)
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            if (painter.Only is not null && painter.Misses(onScreen(bounds[i])))
                continue;
            var (outline, color, glow) = shapes[i];
            if (outline is not null)
                painter.Fill(outline, color * tint);
            else if (glow is var (center, radius))
                painter.Glow(center, radius, color * tint);
        }
    }

    internal void Clear()
    {
        foreach (var (outline, _, _) in shapes)
            outline?.Dispose();
        shapes.Clear();
        bounds.Clear();
        looks.Clear();
    }

    static int Digest(ReadOnlySpan<Vector2> points, Color color)
    {
        var digest = new HashCode();
        digest.Add(color);
        foreach (var point in points)
            digest.Add(point);
        return digest.ToHashCode();
    }

    static ReadOnlySpan<SKPoint> Points(ReadOnlySpan<Vector2> points) => MemoryMarshal.Cast<Vector2, SKPoint>(points);
}
