namespace Moyun.Toolkit;

/// <summary>Something that a node does. It hears the pointer by implementing the handler interfaces.</summary>
public abstract class Behaviour
{
    /// <summary>The node that it is attached to.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>Runs every frame while the node is shown.</summary>
    public virtual void Update(FrameTime time) { }

    /// <summary>The window has lost the keyboard focus.</summary>
    public virtual void OnFocusLost() { }
}
