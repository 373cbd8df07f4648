namespace Moyun.Toolkit;

/// <summary>A node that paints something.</summary>
public abstract class Graphic : Node
{
    public Color Color
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    /// <summary>Whether a press on this graphic stops here, however transparent it is.</summary>
    public bool TakesTouches { get; set; }

    /// <summary>What a button multiplies the colour by while it is pressed.</summary>
    internal Color Tint
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    /// <summary>Whether every pixel it paints lies within its own area.</summary>
    internal virtual bool StaysInside => false;

    internal abstract void Paint(Painter painter, Color color);
}
