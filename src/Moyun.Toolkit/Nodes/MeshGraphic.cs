using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>A graphic made of coloured shapes, built anew before it is painted whenever it is dirty.</summary>
public abstract class MeshGraphic : Graphic
{
    readonly Mesh mesh = new();
    readonly List<int> paintedLooks = [];
    bool dirty = true;
    Func<SKRect, SKRectI>? onScreen;

    /// <summary>Something other than the shapes changed since the last painting, such as where the node lies.</summary>
    bool moved;

    public void MarkDirty()
    {
        dirty = true;
        if (Seen)
            Stage?.Invalidate(this);
    }

    /// <summary>Fills an empty mesh, in the node's own coordinates (y downward).</summary>
    protected abstract void Build(Mesh mesh);

    internal override void Paint(Painter painter, Color color)
    {
        Rebuild();
        mesh.Paint(painter, color, onScreen ??= bounds => OnScreen(ToRect(bounds)));
        paintedLooks.Clear();
        paintedLooks.AddRange(mesh.Looks);
        moved = false;
    }

    /// <summary>Where only some shapes changed, only theirs: a lamp that flickers spares the button beside it.</summary>
    internal override void Damage(List<SKRectI> into)
    {
        if (moved || Children.Count > 0 || !Shown)
        {
            base.Damage(into);
            return;
        }
        Rebuild();
        var was = Painted;
        var looks = mesh.Looks;
        for (int i = 0; i < Math.Max(looks.Count, paintedLooks.Count); i++)
        {
            if (i < looks.Count && i < paintedLooks.Count && looks[i] == paintedLooks[i] && i < was.Count)
                continue;
            if (i < was.Count)
                into.Add(was[i]);
            if (i < looks.Count)
                into.Add(OnScreen(ToRect(mesh.Bounds[i])));
        }
    }

    private protected override void Changed() => moved = true;

    /// <summary>Each shape's own pixels, so that a few small shapes that move repaint only a little.</summary>
    internal override void Extent(List<SKRectI> into)
    {
        Rebuild();
        foreach (var bounds in mesh.Bounds)
            into.Add(OnScreen(ToRect(bounds)));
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

    static Rect ToRect(SKRect bounds) => new(bounds.Left, bounds.Top, bounds.Width, bounds.Height);
}
