namespace Moyun.Toolkit;

/// <summary>A graphic made of coloured shapes, built anew before it is painted whenever it is dirty.</summary>
public abstract class MeshGraphic : Graphic
{
    readonly Mesh mesh = new();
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
            mesh.Clear();
            Build(mesh);
        }
        mesh.Paint(painter, color);
    }

    private protected override void Release() => mesh.Clear();
}
