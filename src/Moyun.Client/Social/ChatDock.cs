namespace Moyun.Client;

/// <summary>Lets the floating chat button be dragged, and docks it in one of three corners.</summary>
sealed class ChatDock : Behaviour, IDragHandler
{
    public const int TopRight = 0;
    public const int BottomRight = 1;
    public const int BottomLeft = 2;

    const float LeftEdge = 7;
    const float RightEdge = 633;
    const float Top = 142;
    const float Middle = 360;

    readonly Node parent;
    readonly Node handle;
    readonly float bottom;
    readonly Action<int> moved;
    Vector2 offset;
    int? pointer;
    int corner;

    /// <param name="parent">The design root, in whose units positions are measured.</param>
    /// <param name="handle">The node that moves.</param>
    /// <param name="bottom">The y of the two lower docks.</param>
    /// <param name="moved">Hears the corner after every drag.</param>
    public ChatDock(Node parent, Node handle, float bottom, int corner, Action<int> moved)
    {
        this.parent = parent;
        this.handle = handle;
        this.bottom = bottom;
        this.corner = corner;
        this.moved = moved;
        Snap();
    }

    public void OnBeginDrag(PointerEvent drag)
    {
        drag.EligibleForClick = false;
        if (pointer is not null || !drag.Primary)
            return;

        pointer = drag.Id;
        offset = handle.Position - parent.FromScreen(drag.PressPosition);
    }

    public void OnDrag(PointerEvent drag)
    {
        if (drag.Id == pointer)
            handle.Position = Vector2.Clamp(Position(drag) + offset, new(LeftEdge, Top), new(RightEdge, bottom));
    }

    public void OnEndDrag(PointerEvent drag)
    {
        if (drag.Id != pointer)
            return;

        drag.EligibleForClick = false;
        pointer = null;
        corner = CornerAt(Position(drag));
        Snap();
        moved(corner);
    }

    public override void OnFocusLost()
    {
        pointer = null;
        Snap();
    }

    /// <summary>The corner that a release chooses. Off the page, or top left where there is no dock, it stays as it was.</summary>
    int CornerAt(Vector2 point)
    {
        if (point.X < 0 || point.X > 720 || point.Y < 130 || point.Y > bottom + 75)
            return corner;
        if (point.Y > (bottom + Top) / 2 + 35)
            return point.X < Middle ? BottomLeft : BottomRight;
        return point.X < Middle ? corner : TopRight;
    }

    void Snap() =>
        handle.Position = new(corner == BottomLeft ? LeftEdge : RightEdge, corner == TopRight ? Top : bottom);

    Vector2 Position(PointerEvent drag) => parent.FromScreen(drag.Position);
}
