namespace Moyun.Client;

/// <summary>Reports how far, in design units, a drag has gone to the right; its host decides what that means.</summary>
/// <param name="preview">Told the distance while the drag goes on.</param>
/// <param name="release">Told the distance at the end, or 0 for a tap.</param>
sealed class InkSwipe(Action<float> preview, Action<float> release) : Behaviour, IDragHandler, IClickHandler
{
    public void OnBeginDrag(PointerEvent press) => press.EligibleForClick = false;

    public void OnDrag(PointerEvent press) => preview(press.TravelIn(Node).X);

    public void OnEndDrag(PointerEvent press) => release(press.TravelIn(Node).X);

    public void OnClick(PointerEvent press) => release(0);
}
