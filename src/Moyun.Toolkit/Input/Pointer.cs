/*
 * Follows one press at a time: Down picks the node that hears the press and the one that hears a
 * drag, Move starts and feeds the drag, and Up ends both and decides on a click. Each node is
 * found by a hit test from the root, then a climb to the nearest one with a fitting handler. Both
 * stay as chosen until the next Down, wherever the pointer goes.
 */
using System.Diagnostics;

namespace Moyun.Toolkit;

/// <summary>Turns the mouse into presses, clicks and drags on the nodes under it.</summary>
public sealed class Pointer
{
    const float DragThreshold = 10;

    readonly Stage stage;
    PointerEvent? press;
    Node? pressed;
    Node? dragged;
    bool dragging;

    internal Pointer(Stage stage) => this.stage = stage;

    /// <summary>In screen pixels from the top left.</summary>
    public Vector2 Position { get; private set; }

    public bool Held => press is not null;

    /// <summary>When the last press began, as a <see cref="Stopwatch"/> timestamp; none before the first.</summary>
    public long PressedAt { get; private set; }

    /// <summary>The topmost graphic that takes touches at a screen point.</summary>
    public Graphic? Hit(Vector2 point) => Hit(stage.Root, point);

    /// <summary>The node that a press at a screen point would go to.</summary>
    public Node? Target(Vector2 point) => Nearest(Hit(point), behaviour => behaviour is IPressHandler or IClickHandler);

    public void Down(Vector2 point)
    {
        PressedAt = Stopwatch.GetTimestamp();
        // A press still open ends here at its old place, so this must come before Position
        // changes.
        Cancel();
        Position = point;
        var begun = press = new() { PressPosition = point, Position = point };
        pressed = Target(point);
        dragged = Nearest(Hit(point), behaviour => behaviour is IDragHandler);
        dragging = false;
        stage.Keyboard.Focus(pressed?.Find<TextField>());
        Tell<IPressHandler>(pressed, handler => handler.OnPress(begun));
    }

    public void Move(Vector2 point)
    {
        Position = point;
        if (press is not { } moving || moving.Position == point)
            return;
        moving.Delta = point - moving.Position;
        moving.Position = point;
        // The move that starts a drag sends OnDrag too, with the whole travel as Delta: from 0,
        // moves to 6 and then 12 give 12.
        if (!dragging && LeftItsPlace(moving))
            BeginDrag(moving);
        if (dragging)
            Tell<IDragHandler>(dragged, handler => handler.OnDrag(moving));
    }

    public void Up(Vector2 point)
    {
        Move(point);
        if (press is not { } ended)
            return;
        // Cleared before the handlers run, so that Held is false for them and a Cancel from one
        // finds nothing to end.
        press = null;
        ended.Held = false;
        if (ended.EligibleForClick && Target(point) == pressed)
            Tell<IClickHandler>(pressed, handler => handler.OnClick(ended));
        if (dragging)
            Tell<IDragHandler>(dragged, handler => handler.OnEndDrag(ended));
    }

    /// <summary>Ends the press, if there is one, without a click.</summary>
    internal void Cancel()
    {
        press?.EligibleForClick = false;
        Up(Position);
    }

    static Graphic? Hit(Node node, Vector2 point)
    {
        if (!node.Active || node.Clips && !node.Covers(point))
            return null;
        // Last child first, and children before their parent, as later ones lie on top.
        for (int i = node.Children.Count - 1; i >= 0; i--)
            if (Hit(node.Children[i], point) is { } hit)
                return hit;
        return node is Graphic { TakesTouches: true } graphic && graphic.Covers(point) ? graphic : null;
    }

    static Node? Nearest(Node? node, Func<Behaviour, bool> handles)
    {
        while (node is not null && !node.Behaviours.Any(handles))
            node = node.Parent;
        return node;
    }

    bool LeftItsPlace(PointerEvent moving) =>
        dragged?.Find<IDragHandler>() is { } handler
        && (handler.DragsAtOnce || Vector2.Distance(moving.Position, moving.PressPosition) >= DragThreshold);

    void BeginDrag(PointerEvent moving)
    {
        dragging = true;
        moving.Delta = moving.Position - moving.PressPosition;
        // A button inside a dragged list loses its click; a node that takes both press and drag
        // keeps it.
        if (dragged != pressed)
            moving.EligibleForClick = false;
        Tell<IDragHandler>(dragged, handler => handler.OnBeginDrag(moving));
    }

    void Tell<THandler>(Node? node, Action<THandler> message)
    {
        // Iterates over a copy, as a handler may change the behaviours, and checks the node each
        // time, as one may destroy it.
        foreach (var handler in node?.Behaviours.OfType<THandler>().ToArray() ?? [])
            if (node.Exists())
                stage.Guard(() => message(handler));
    }
}
