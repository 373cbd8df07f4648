namespace Moyun.Toolkit;

/// <summary>One press of the pointer, from going down to coming up. It outlives the node that it began on.</summary>
public sealed class PointerEvent
{
    /// <summary>The id of the mouse; fingers would count from 0.</summary>
    public const int Mouse = -1;

    public int Id { get; init; } = Mouse;

    /// <summary>Whether it is the primary button. Only that one presses; the mouse's back button is the back key.</summary>
    public bool Primary { get; init; } = true;

    /// <summary>Where the press began, in screen pixels from the top left.</summary>
    public Vector2 PressPosition { get; init; }

    public Vector2 Position { get; internal set; }

    /// <summary>The movement since the last event; when a drag begins, all movement so far.</summary>
    public Vector2 Delta { get; internal set; }

    public bool Held { get; internal set; } = true;

    /// <summary>Whether releasing will still make a click.</summary>
    public bool EligibleForClick { get; set; } = true;

    /// <summary>How far the pointer has come since the press, in the units of a node.</summary>
    public Vector2 TravelIn(Node node) => (Position - PressPosition) / node.WorldScale;
}

/// <summary>Hears a press that begins on its node or below it.</summary>
public interface IPressHandler
{
    void OnPress(PointerEvent press);
}

/// <summary>Hears a press that begins and ends on its node or below it.</summary>
public interface IClickHandler
{
    void OnClick(PointerEvent press);
}

/// <summary>Follows a drag that begins on its node or below it, wherever the pointer then goes.</summary>
public interface IDragHandler
{
    /// <summary>Whether the drag begins with the first movement, without the usual threshold.</summary>
    bool DragsAtOnce => false;

    void OnBeginDrag(PointerEvent press);
    void OnDrag(PointerEvent press);
    void OnEndDrag(PointerEvent press);
}
