namespace Moyun.Client;

/// <summary>Turns a finished drag over the calendar into one step along its longer direction.</summary>
/// <param name="turn">Told (x, y): x is +1 for a swipe to the left, y is +1 for a swipe upward; the other is 0.</param>
sealed class FairSwipe(Action<int, int> turn) : Behaviour, IDragHandler
{
    /// <summary>The shortest swipe, in design units.</summary>
    const float Reach = 62;

    public void OnBeginDrag(PointerEvent press) { }

    public void OnDrag(PointerEvent press) { }

    public void OnEndDrag(PointerEvent press)
    {
        var travel = (press.Position - press.PressPosition) / Node.WorldScale.X;
        var length = Vector2.Abs(travel);
        if (Math.Max(length.X, length.Y) < Reach)
            return;
        if (length.X > length.Y)
            turn(-Math.Sign(travel.X), 0);
        else
            turn(0, -Math.Sign(travel.Y));
    }
}
