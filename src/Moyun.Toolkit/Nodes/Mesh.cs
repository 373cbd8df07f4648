using System.Runtime.InteropServices;
using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>Shapes, painted in the order in which they were added.</summary>
public sealed class Mesh
{
    readonly List<(SKPath? Outline, SKVertices? Fan, Color Color)> shapes = [];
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
        shapes.Add((path, null, color));
        bounds.Add(path.Bounds);
        looks.Add(Digest(corners, color, color));
    }

    /// <summary>A fan of triangles whose colour blends from its hub to its rim.</summary>
    public void AddFan(Vector2 hub, Color hubColor, ReadOnlySpan<Vector2> rim, Color rimColor)
    {
        SKPoint[] points = [new(hub.X, hub.Y), .. Points(rim), Points(rim)[0]];
        var colors = new SKColor[points.Length];
        Array.Fill(colors, rimColor.ToSkia());
        colors[0] = hubColor.ToSkia();
        shapes.Add((null, SKVertices.CreateCopy(SKVertexMode.TriangleFan, points, colors), Color.White));
        var box = new SKRect(hub.X, hub.Y, hub.X, hub.Y);
        foreach (var point in points)
            box = new(
                Math.Min(box.Left, point.X),
                Math.Min(box.Top, point.Y),
                Math.Max(box.Right, point.X),
                Math.Max(box.Bottom, point.Y)
            );
        bounds.Add(box);
        looks.Add(Digest([hub, .. rim], hubColor, rimColor));
    }

    internal void Paint(Painter painter, Color tint)
    {
        foreach (var (outline, fan, color) in shapes)
        {
            if (outline is not null)
                painter.Fill(outline, color * tint);
            else if (fan is not null)
                painter.Triangles(fan, tint);
        }
    }

    internal void Clear()
    {
        foreach (var (outline, fan, _) in shapes)
        {
            outline?.Dispose();
            fan?.Dispose();
        }
        shapes.Clear();
        bounds.Clear();
        looks.Clear();
    }

    static int Digest(ReadOnlySpan<Vector2> points, Color first, Color second)
    {
        var digest = new HashCode();
        digest.Add(first);
        digest.Add(second);
        foreach (var point in points)
            digest.Add(point);
        return digest.ToHashCode();
    }

    static ReadOnlySpan<SKPoint> Points(ReadOnlySpan<Vector2> points) => MemoryMarshal.Cast<Vector2, SKPoint>(points);
}
