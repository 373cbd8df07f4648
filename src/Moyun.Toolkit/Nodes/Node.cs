using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>
/// A rectangle in the scene tree. Coordinates run right and down from the parent's top-left corner, and later
/// siblings lie on top. A destroyed node may still be read and written, to no effect.
/// </summary>
public class Node
{
    /// <summary>How far smoothed edges may reach past a shape, in pixels.</summary>
    const int Fringe = 2;

    readonly List<Node> children = [];
    List<Behaviour>? behaviours;
    List<SKRectI>? painted;

    public string Name { get; set; } = "";
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public bool Destroyed { get; private set; }

    /// <summary>The stage that shows this node; null until it hangs in one.</summary>
    public Stage? Stage { get; internal set; }

    /// <summary>Where the pivot lies in the parent.</summary>
    public Vector2 Position
    {
        get;
        set => Change(ref field, value);
    }

    public Vector2 Size
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The point that the node is placed, turned and scaled by: (0, 0) is its top left, (1, 1) its bottom right.</summary>
    public Vector2 Pivot
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Degrees, counter-clockwise as seen on screen.</summary>
    public float Rotation
    {
        get;
        set => Change(ref field, value);
    }

    public Vector2 Scale
    {
        get;
        set => Change(ref field, value);
    } = Vector2.One;

    /// <summary>An inactive node and all below it are neither painted nor touched.</summary>
    public bool Active
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>Whether what lies below this node is painted and touched only inside its rectangle.</summary>
    public bool Clips
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Multiplies the alpha of this node and of all below it.</summary>
    public float Opacity
    {
        get;
        set => Change(ref field, value);
    } = 1;

    /// <summary>
    /// Moves or changes by itself over a still picture, and paints only inside its own rectangle and its children's.
    /// A change to it then repaints only where it was and where it is, on a window that keeps what it showed.
    /// </summary>
    public bool Ambient { get; set; }

    public float X
    {
        get => Position.X;
        set => Position = Position with { X = value };
    }
    public float Y
    {
        get => Position.Y;
        set => Position = Position with { Y = value };
    }
    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }
    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    /// <summary>Whether this node and all above it are active and none is destroyed.</summary>
    public bool Shown => Active && !Destroyed && (Parent?.Shown ?? true);

    /// <summary>Whether it can reach the screen: neither it nor any node above it inactive or wholly transparent.</summary>
    internal bool Seen => Active && Opacity > 0 && (Parent?.Seen ?? true);

    /// <summary>How many screen pixels one unit of this node spans.</summary>
    public Vector2 WorldScale => Scale * (Parent?.WorldScale ?? Vector2.One);

    /// <summary>The node's rectangle in its own coordinates.</summary>
    public Rect Area => new(0, 0, Width, Height);

    /// <summary>Where an <see cref="Ambient"/> node lay on screen when it was last painted.</summary>
    internal List<SKRectI> Painted => painted ??= [];

    internal IReadOnlyList<Behaviour> Behaviours => behaviours ?? (IReadOnlyList<Behaviour>)[];

    internal Matrix3x2 ToParent
    {
        get
        {
            var matrix = Matrix3x2.CreateTranslation(-Pivot * Size) * Matrix3x2.CreateScale(Scale);
            if (Rotation != 0)
                matrix *= Matrix3x2.CreateRotation(-float.DegreesToRadians(Rotation));
            matrix.Translation += Position;
            return matrix;
        }
    }

    Matrix3x2 World => Parent is null ? ToParent : ToParent * Parent.World;

    /// <summary>Hangs a node on top of this one's children, taking it from its former parent.</summary>
    public T Add<T>(T child)
        where T : Node
    {
        child.Detach();
        if (Destroyed || child.Destroyed)
        {
            child.Destroy();
            return child;
        }
        children.Add(child);
        child.Parent = this;
        child.Enter(Stage);
        // What is hung out of sight, such as a veil that fades in only if an answer is slow, changes no pixels; the
        // stamps that it asks for are still made ahead of the painting that first shows it.
        if (child.Seen)
            Stage?.Grow();
        else
            Stage?.Expect();
        return child;
    }

    /// <summary>Hangs a node on top of this one's children and places it.</summary>
    public T Add<T>(T child, float x, float y, float width, float height)
        where T : Node
    {
        child.Position = new(x, y);
        child.Size = new(width, height);
        return Add(child);
    }

    public T Attach<T>(T behaviour)
        where T : Behaviour
    {
        (behaviours ??= []).Add(behaviour);
        behaviour.Node = this;
        Stage?.Enlist(behaviour);
        return behaviour;
    }

    /// <summary>The first attached behaviour of a kind.</summary>
    public T? Find<T>()
        where T : class => behaviours?.OfType<T>().FirstOrDefault();

    /// <summary>All nodes below this one, in the order in which they are painted.</summary>
    public IEnumerable<Node> Descendants() => children.SelectMany(child => child.Descendants().Prepend(child));

    /// <summary>Whether this node is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Node? ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, World);

    /// <summary>A screen point as an offset from this node's top-left corner, in its own units.</summary>
    public Vector2 FromScreen(Vector2 point)
    {
        Matrix3x2.Invert(World, out var inverse);
        return Vector2.Transform(point, inverse);
    }

    public bool Covers(Vector2 screenPoint) => Area.Contains(FromScreen(screenPoint));

    /// <summary>The box around this node's corners in the units of another node, or in screen pixels.</summary>
    public Rect BoundsIn(Node? space = null)
    {
        var least = new Vector2(float.MaxValue);
        var most = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[default, new(Width, 0), Size, new(0, Height)])
        {
            var point = space?.FromScreen(ToScreen(corner)) ?? ToScreen(corner);
            least = Vector2.Min(least, point);
            most = Vector2.Max(most, point);
        }
        return new(least.X, least.Y, most.X - least.X, most.Y - least.Y);
    }

    /// <summary>Adds the screen pixels that this node and all below it may paint.</summary>
    internal virtual void Extent(List<SKRectI> into)
    {
        into.Add(OnScreen(Area));
        foreach (var child in children)
            child.Extent(into);
    }

    /// <summary>Adds the screen pixels that an ambient node's change since the last painting may have changed.</summary>
    internal virtual void Damage(List<SKRectI> into)
    {
        into.AddRange(Painted);
        if (Shown)
            Extent(into);
    }

    /// <summary>The pixels that a rectangle in this node's units touches, smoothed edges included.</summary>
    internal SKRectI OnScreen(Rect local) => OnScreen(local, World);

    /// <summary>The pixels that a rectangle touches, smoothed edges included, under the given placing on screen.</summary>
    internal static SKRectI OnScreen(Rect local, Matrix3x2 world)
    {
        var least = new Vector2(float.MaxValue);
        var most = new Vector2(float.MinValue);
        var (near, far) = (new Vector2(local.X, local.Y), new Vector2(local.X + local.Width, local.Y + local.Height));
        foreach (var corner in (ReadOnlySpan<Vector2>)[near, new(far.X, near.Y), far, new(near.X, far.Y)])
        {
            var point = Vector2.Transform(corner, world);
            least = Vector2.Min(least, point);
            most = Vector2.Max(most, point);
        }
        var pixels = SKRectI.Ceiling(new SKRect(least.X, least.Y, most.X, most.Y), outwards: true);
        pixels.Inflate(Fringe, Fringe);
        return pixels;
    }

    /// <summary>Removes this node and all below it for good, at once.</summary>
    public void Destroy()
    {
        Detach();
        MarkDestroyed();
    }

    public void DestroyAfter(float seconds) => Stage?.Schedule(seconds, Destroy);

    /// <summary>Stores a value that shows on screen, and asks for a repaint if it is a new one.</summary>
    protected bool Change<T>(ref T slot, T value)
    {
        if (EqualityComparer<T>.Default.Equals(slot, value))
            return false;
        bool seen = Stage is not null && Seen;
        slot = value;
        Changed();
        // Out of sight before and after, the node changed no pixels.
        if (Stage is { } stage && (seen || Seen))
            stage.Invalidate(this);
        return true;
    }

    private protected virtual void Release() { }

    /// <summary>Tells a subclass that one of the node's own values has changed.</summary>
    private protected virtual void Changed() { }

    void Detach()
    {
        if (Seen)
            Stage?.Invalidate();
        Parent?.children.Remove(this);
        Parent = null;
    }

    void Enter(Stage? stage)
    {
        if (Stage == stage)
            return;
        Stage = stage;
        foreach (var behaviour in Behaviours)
            stage?.Enlist(behaviour);
        foreach (var child in children)
            child.Enter(stage);
    }

    void MarkDestroyed()
    {
        Destroyed = true;
        Stage = null;
        Release();
        foreach (var child in children)
            child.MarkDestroyed();
    }
}

/// <summary>A reference kept from an earlier screen is not null, but its object is gone: ask it.</summary>
public static class Existence
{
    public static bool Exists([NotNullWhen(true)] this Node? node) => node is { Destroyed: false };

    public static bool Exists([NotNullWhen(true)] this Behaviour? behaviour) => behaviour?.Node.Exists() ?? false;
}
