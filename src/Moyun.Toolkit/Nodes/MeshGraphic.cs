using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>A graphic made of coloured triangles, built anew before it is painted whenever it is dirty.</summary>
public abstract class MeshGraphic : Graphic
{
    readonly Mesh mesh = new();
    SKVertices? vertices;
    bool dirty = true;

    public void MarkDirty()
    {
        dirty = true;
        Stage?.Invalidate();
    }

    /// <summary>Fills an empty mesh, in the node's own coordinates (y downward).</summary>
    protected abstract void Build(Mesh mesh);

    internal override void Paint(Painter painter, Color color)
    {
        if (dirty)
        {
            dirty = false;
            Release();
            mesh.Clear();
            Build(mesh);
            vertices = mesh.ToSkia();
        }
        if (vertices is not null)
            painter.Triangles(vertices, color);
    }

    private protected override void Release()
    {
        vertices?.Dispose();
        vertices = null;
    }
}

/// <summary>Vertices with a colour each, and the triangles between them.</summary>
public sealed class Mesh
{
    readonly List<SKPoint> points = [];
    readonly List<SKColor> colors = [];
    readonly List<int> corners = [];

    public int VertexCount => points.Count;

    public void AddVertex(Vector2 point, Color color)
    {
        points.Add(new(point.X, point.Y));
        colors.Add(color.ToSkia());
    }

    public void AddTriangle(int a, int b, int c) => corners.AddRange([a, b, c]);

    internal void Clear()
    {
        points.Clear();
        colors.Clear();
        corners.Clear();
    }

    // Skia's indices have only 16 bits, so the triangles are handed over corner by corner.
    internal SKVertices? ToSkia() =>
        corners.Count == 0
            ? null
            : SKVertices.CreateCopy(
                SKVertexMode.Triangles,
                [.. corners.Select(i => points[i])],
                [.. corners.Select(i => colors[i])]
            );
}
