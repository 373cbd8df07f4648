using System.Runtime.InteropServices;
using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>Shapes, painted in the order in which they were added.</summary>
public sealed class Mesh
{
    readonly List<(SKPath? Outline, SKVertices? Fan, Color Color)> shapes = [];
    readonly List<SKRect> bounds = [];

    /// <summary>The box around each shape, in the order in which they were added.</summary>
    internal IReadOnlyList<SKRect> Bounds => bounds;

    /// <summary>A polygon of one colour. Its edge is smoothed, which bare triangles' edges are not.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        using var outline = new SKPathBuilder();
        outline.AddPoly(Points(corners), close: true);
        var path = outline.Detach();
        shapes.Add((path, null, color));
        bounds.Add(path.Bounds);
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
    }

    static ReadOnlySpan<SKPoint> Points(ReadOnlySpan<Vector2> points) => MemoryMarshal.Cast<Vector2, SKPoint>(points);
}
