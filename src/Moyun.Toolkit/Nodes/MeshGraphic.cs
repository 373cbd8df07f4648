using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>A graphic made of coloured shapes, built anew before it is painted whenever it is dirty.</summary>
public abstract class MeshGraphic : Graphic
{
    readonly Mesh mesh = new();
    bool dirty = true;

    public void MarkDirty()
    {
        dirty = true;
        Stage?.Invalidate(this);
    }

    /// <summary>Fills an empty mesh, in the node's own coordinates (y downward).</summary>
    protected abstract void Build(Mesh mesh);

    internal override void Paint(Painter painter, Color color)
    {
        Rebuild();
        mesh.Paint(painter, color);
    }

    /// <summary>Each shape's own pixels, so that a few small shapes that move repaint only a little.</summary>
    internal override void Extent(List<SKRectI> into)
    {
        Rebuild();
        foreach (var bounds in mesh.Bounds)
            into.Add(OnScreen(new(bounds.Left, bounds.Top, bounds.Width, bounds.Height)));
        foreach (var child in Children)
            child.Extent(into);
    }

    void Rebuild()
    {
        if (!dirty)
            return;
        dirty = false;
        mesh.Clear();
        Build(mesh);
    }

    private protected override void Release() => mesh.Clear();
}
